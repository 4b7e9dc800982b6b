/*
 * Carries the window's placement between runs: Load builds a value from the settings and Save
 * writes it back under the same keys, so renaming a key loses what is stored.
 */
namespace RingFree.Engine.Desktop.Hosting;

/// <summary>The window's size and position as kept in the preferences store between runs.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool HasPosition)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinSize = 100;

    public const string WidthKey = "Desktop.Window.Width";
    public const string HeightKey = "Desktop.Window.Height";
    public const string XKey = "Desktop.Window.X";
    public const string YKey = "Desktop.Window.Y";

    /// <summary>
    /// Stands for a coordinate that was never stored; zero and negative positions remain usable.
    /// </summary>
    private const int NoPosition = int.MinValue;

    /// <summary>
    /// Size is replaced as a pair: a stored 900 by 50 gives 540 by 960, while the position is kept
    /// as read.
    /// </summary>
    public static WindowPlacement Load(IHostSettings settings)
    {
        int w = settings.GetInt(WidthKey, DefaultWidth);
        int h = settings.GetInt(HeightKey, DefaultHeight);
        int x = settings.GetInt(XKey, NoPosition);
        int y = settings.GetInt(YKey, NoPosition);

        // A damaged or hand-edited value must not give an unusable window.
        if (w < MinSize || h < MinSize || w > 16384 || h > 16384)
        {
            (w, h) = (DefaultWidth, DefaultHeight);
        }

        return new WindowPlacement(w, h, x, y, x != NoPosition && y != NoPosition);
    }

    public void Save(IHostSettings settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        // Without a position, coordinates already in the store are left untouched.
        if (HasPosition)
        {
            settings.SetInt(XKey, X);
            settings.SetInt(YKey, Y);
        }
    }
}
