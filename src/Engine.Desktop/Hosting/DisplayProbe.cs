namespace RingFree.Engine.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, decided before touching the GL stack.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "No display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset); run it under a virtual screen: "
        + "xvfb-run -s \"-screen 0 1080x1920x24\" bash scripts/run.sh, or use --headless.";

    public const string WindowFailedMessage =
        "The window could not be opened (no usable display or OpenGL); run it under a virtual screen: "
        + "xvfb-run -s \"-screen 0 1080x1920x24\" bash scripts/run.sh, or use --headless.";

    public static bool HasDisplay(Func<string, string?> getEnvironment) =>
        !string.IsNullOrEmpty(getEnvironment("DISPLAY")) || !string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
