using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen along the slider's own
/// rectangle: a press on the track jumps there, a drag follows the finger. The optional fill (its right
/// or top anchor follows the value) and handle (both anchors at the value) are found by child path.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IInteractable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; }

    /// <summary>Child path of the fill rectangle, e.g. "Fill Area/Fill"; null for none.</summary>
    public string? FillPath { get; set; }

    /// <summary>Child path of the handle rectangle, e.g. "Handle Slide Area/Handle"; null for none.</summary>
    public string? HandlePath { get; set; }

    /// <summary>A message sent to the nearest <see cref="IUiMessageHandler"/> above on each change (layout wiring).</summary>
    public string? ValueChangedMessage { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range (and rounded with whole numbers); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    [NotCopied]
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetFromScreen(eventData.Position);

    void IDragHandler.OnBeginDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    void IDragHandler.OnEndDrag(PointerEventData eventData)
    {
    }

    protected internal override void OnEnabled() => UpdateVisuals();

    private void SetFromScreen(Vector2 screen)
    {
        if (!Interactable || Transform is not RectTransform rect || !rect.ScreenToLocal(screen, out Vector2 local))
        {
            return;
        }

        UiRect r = rect.Rect;
        float t = Direction == SliderDirection.LeftToRight
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
            if (IsAttached)
            {
                UiMessages.Send(this, ValueChangedMessage);
            }
        }
    }

    private void UpdateVisuals()
    {
        if (!IsAttached)
        {
            return;
        }

        float t = NormalizedValue;
        int axis = Direction == SliderDirection.LeftToRight ? 0 : 1;
        if (FillPath != null && Transform.Find(FillPath) is RectTransform fill)
        {
            Vector2 max = fill.AnchorMax;
            max[axis] = t;
            fill.AnchorMax = max;
        }

        if (HandlePath != null && Transform.Find(HandlePath) is RectTransform handle)
        {
            Vector2 min = handle.AnchorMin;
            Vector2 max = handle.AnchorMax;
            min[axis] = t;
            max[axis] = t;
            handle.SetAnchors(min, max);
        }
    }
}
