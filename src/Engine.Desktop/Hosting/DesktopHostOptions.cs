namespace RingFree.Engine.Desktop.Hosting;

public sealed class DesktopHostOptions
{
    /// <summary>Window size when none is remembered; a size given here on the command line wins over the remembered one.</summary>
    public int Width { get; init; } = WindowPlacement.DefaultWidth;

    public int Height { get; init; } = WindowPlacement.DefaultHeight;

    public bool SizeGiven { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Draws every frame, even one that would look like the frame on screen (benchmarks that time drawing).</summary>
    public bool AlwaysDraw { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write what the window shows after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the host marks the phases of its start (window opened, drawing ready, first frame); none when null.</summary>
    public StartupTimeline? Timeline { get; init; }

    /// <summary>The bundled font subset; null uses assets/Fonts beside the program.</summary>
    public string? FontPath { get; init; }
}
