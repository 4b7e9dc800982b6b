namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// The desktop's scale (2 on a "200 %" desktop) and the window sizes in its units: the size kept between runs and
/// given with --size is in the desktop's units, the window itself in pixels.
/// </summary>
internal static class DesktopScale
{
    /// <summary>The reported scale made usable: 1 when unknown, odd or barely above 1; at most 4.</summary>
    public static float Of(float reported) =>
        float.IsFinite(reported) && reported > 1.05f ? MathF.Min(reported, 4f) : 1f;

    /// <summary>The window's pixels for a size in units, kept within the monitor (when it is known).</summary>
    public static (int Width, int Height) ToPixels(int width, int height, float scale, int monitorWidth, int monitorHeight)
    {
        int w = (int)MathF.Round(width * scale), h = (int)MathF.Round(height * scale);
        if (monitorWidth > 0 && monitorHeight > 0 && (w > monitorWidth || h > monitorHeight))
        {
            float fit = MathF.Min(monitorWidth / (float)w, monitorHeight / (float)h);
            (w, h) = ((int)(w * fit), (int)(h * fit));
        }

        return (Math.Max(w, WindowPlacement.MinSize), Math.Max(h, WindowPlacement.MinSize));
    }

    public static int ToUnits(int pixels, float scale) => (int)MathF.Round(pixels / scale);
}
