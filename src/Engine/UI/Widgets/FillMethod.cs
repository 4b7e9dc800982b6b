namespace RingFree.Engine.UI;

/// <summary>How <see cref="Image.FillAmount"/> cuts an image.</summary>
public enum FillMethod
{
    None,

    /// <summary>Origin 0 left, 1 right.</summary>
    Horizontal,

    /// <summary>Origin 0 bottom, 1 top.</summary>
    Vertical,

    /// <summary>Origin 0 bottom, 1 right, 2 top, 3 left; clockwise unless <see cref="Image.FillClockwise"/> is false.</summary>
    Radial360,
}
