using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, decided before touching the GL stack: the window library here
/// speaks X11 only and crashes on a display it cannot reach, so the X server is asked first. The probe's
/// connection is kept open for the rest of the run: an X server under load often refuses a client that
/// connects right after another one closed (a third of the time on a busy virtual screen), and the window's
/// connection would be exactly that.
/// </summary>
public static partial class DisplayProbe
{
    private static readonly Lock Gate = new();
    private static IntPtr _held;
    private static string? _heldName;

    public const string NoDisplayMessage =
        "No display to open the window on (DISPLAY is unset or its X server cannot be reached; Wayland alone is not enough); "
        + "run it under a virtual screen: xvfb-run -s \"-screen 0 1080x1920x24\" bash scripts/run.sh, or use --headless.";

    public const string WindowFailedMessage =
        "The window could not be opened (no usable display or OpenGL); run it under a virtual screen: "
        + "xvfb-run -s \"-screen 0 1080x1920x24\" bash scripts/run.sh, or use --headless.";

    /// <summary>True when DISPLAY is set and <paramref name="canOpen"/> (by default: the X server answers) accepts it.</summary>
    public static bool HasDisplay(Func<string, string?> getEnvironment, Func<string, bool>? canOpen = null)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        string? display = getEnvironment("DISPLAY");
        return !string.IsNullOrEmpty(display) && (canOpen ?? CanOpenX)(display);
    }

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    private static bool CanOpenX(string display)
    {
        lock (Gate)
        {
            if (_held != IntPtr.Zero && _heldName == display)
            {
                return true;
            }
        }

        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            lock (Gate)
            {
                if (_held != IntPtr.Zero)
                {
                    _ = XCloseDisplay(_held);
                }

                (_held, _heldName) = (connection, display);
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without the X library the window library cannot open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
