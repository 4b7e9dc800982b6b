using System.Numerics;
using RingFree.Engine.UI;

namespace VuRAR.SelfAds;

/// <summary>Placing a UI rectangle by an anchor preset.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Offsets <paramref name="source"/> from its anchor by (<paramref name="offsetX"/>, <paramref name="offsetY"/>),
    /// then sets the anchor corners of <paramref name="allign"/>. <see cref="AnchorPresets.BottomStretch"/> and
    /// values outside the presets leave the anchors alone; the pivot is never touched.
    /// </summary>
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
        if (Corners(allign) is (Vector2 min, Vector2 max))
        {
            source.AnchorMin = min;
            source.AnchorMax = max;
        }
    }

    private static (Vector2 Min, Vector2 Max)? Corners(AnchorPresets allign) => allign switch
    {
        AnchorPresets.TopLeft => (new(0f, 1f), new(0f, 1f)),
        AnchorPresets.TopCenter => (new(0.5f, 1f), new(0.5f, 1f)),
        AnchorPresets.TopRight => (new(1f, 1f), new(1f, 1f)),
        AnchorPresets.MiddleLeft => (new(0f, 0.5f), new(0f, 0.5f)),
        AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPresets.MiddleRight => (new(1f, 0.5f), new(1f, 0.5f)),
        AnchorPresets.BottomLeft => (new(0f, 0f), new(0f, 0f)),
        AnchorPresets.BottomCenter => (new(0.5f, 0f), new(0.5f, 0f)),
        AnchorPresets.BottomRight => (new(1f, 0f), new(1f, 0f)),
        AnchorPresets.VertStretchLeft => (new(0f, 0f), new(0f, 1f)),
        AnchorPresets.VertStretchRight => (new(1f, 0f), new(1f, 1f)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
        AnchorPresets.HorStretchTop => (new(0f, 1f), new(1f, 1f)),
        AnchorPresets.HorStretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0f, 0f), new(1f, 0f)),
        AnchorPresets.StretchAll => (new(0f, 0f), new(1f, 1f)),
        _ => null,
    };
}
