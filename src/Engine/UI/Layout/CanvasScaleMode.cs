namespace RingFree.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale factor for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference layout always fits in the window.</summary>
    Expand,

    /// <summary>One UI unit is one pixel times <see cref="Canvas.ScaleFactorOverride"/>.</summary>
    ConstantPixelSize,
}
