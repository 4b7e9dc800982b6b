using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A vertical list that scrolls its content by drag and by the wheel, clamped so the content never leaves
/// a gap: the content's anchored y runs from 0 (top shown) to content height − view height. The view is
/// the scroll view's own rectangle; touches outside it do not reach its children. The content is a child
/// rect transform found by <see cref="ContentPath"/> (or set in code), normally anchored to the top.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    private RectTransform? _content;

    /// <summary>Child path of the content rectangle.</summary>
    public string ContentPath { get; set; } = "Viewport/Content";

    /// <summary>UI units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool Interactable { get; set; } = true;

    public UiEvent<float> OnScrolled { get; } = new();

    public RectTransform? Content
    {
        get
        {
            if (_content == null || _content.IsDestroyed)
            {
                _content = Transform.Find(ContentPath) as RectTransform;
            }

            return _content;
        }

        set => _content = value;
    }

    /// <summary>How far the content can move: its height minus the view's, never below 0.</summary>
    public float ScrollRange
    {
        get
        {
            RectTransform? c = Content;
            if (c == null || Transform is not RectTransform view)
            {
                return 0f;
            }

            return MathF.Max(0f, c.Size.Y - view.Size.Y);
        }
    }

    /// <summary>The content's anchored y, 0 at the top.</summary>
    [NotCopied]
    public float ScrollPosition
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            RectTransform? c = Content;
            if (c == null)
            {
                return;
            }

            float y = Math.Clamp(value, 0f, ScrollRange);
            Vector2 p = c.AnchoredPosition;
            if (p.Y != y)
            {
                c.AnchoredPosition = new Vector2(p.X, y);
                OnScrolled.Invoke(y);
            }
        }
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData)
    {
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!Interactable || Transform is not RectTransform view)
        {
            return;
        }

        // Screen pixels to view units, so a scaled canvas or view still follows the finger exactly.
        Matrix3x2 toScreen = view.LocalToScreen;
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 fromScreen))
        {
            return;
        }

        Vector2 d = Vector2.TransformNormal(eventData.Delta, fromScreen);
        ScrollPosition += d.Y;
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData)
    {
    }

    void IScrollHandler.OnScroll(float notches, Vector2 pointer)
    {
        if (Interactable)
        {
            ScrollPosition -= notches * WheelStep;
        }
    }
}
