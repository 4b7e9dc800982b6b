/*
 * Starts tweens on UI elements by handing the tween system of the element's own runtime the
 * element, a getter and a setter for one property, the end value and the duration.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Tweens;

namespace RingFree.Engine.UI;

/// <summary>Tweens of UI properties: <c>rect.TweenAnchoredPosition(to, 0.3f)</c>, <c>group.TweenOpacity(0f, 0.2f)</c>.</summary>
public static class UiTweenExtensions
{
    public static Tween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration)
    {
        // An extension method can be called on a null receiver, so this check names the argument
        // before Runtime is read.
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Runtime.Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);
    }

    public static Tween<Vector2> TweenSize(this RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The end value is a SizeDelta, the property read and written here.
        return rect.Runtime.Tweens.To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, to, duration);
    }

    public static Tween<float> TweenOpacity(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Runtime.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, to, duration);
    }

    public static Tween<Color> TweenColor(this Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // The setter replaces the whole colour, alpha included, so a TweenAlpha running on the
        // same graphic writes the same alpha.
        return graphic.Runtime.Tweens.To(graphic, () => graphic.Color, c => graphic.Color = c, to, duration);
    }

    /// <summary>Fades a graphic's own colour alpha, leaving its hue.</summary>
    public static Tween<float> TweenAlpha(this Graphic graphic, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // The setter rereads the current colour and replaces only A, so other channels changed
        // during the fade are kept: (1, 0.5, 0, 1) with a = 0.25 becomes (1, 0.5, 0, 0.25).
        return graphic.Runtime.Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, to, duration);
    }
}
