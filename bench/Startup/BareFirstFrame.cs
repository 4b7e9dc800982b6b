using Raylib_cs;

namespace RingFree.Bench.Startup;

/// <summary>
/// The yardstick process: a bare Raylib-cs window that draws one frame and says how long after the process
/// started, and when on the wall clock, with the marks of its start in the game's report format. It is opened as the game opens its own, at the same size and with the same flags.
/// </summary>
public static class BareFirstFrame
{
    public const string Option = "--bare-first-frame";
    public const string Line = "bare-first-frame";

    /// <summary>The game window's flags (see DesktopHost): resizable, 4× multisampling, vsync.</summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    public const int Width = 540;
    public const int Height = 960;

    public static int Run()
    {
        DateTime main = DateTime.UtcNow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Flags);
        Raylib.InitWindow(Width, Height, "bare");
        DateTime opened = DateTime.UtcNow;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("first frame", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        DateTime shown = DateTime.UtcNow;
        DateTime started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

        // The game's report lines (its StartupTimeline), so that the two starts can be laid side by side.
        Mark("main", main);
        Mark("window_opened", opened);
        Mark("first_frame_presented", shown);
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Line} {(shown - started).TotalMilliseconds:F1} {UnixMs(shown):F2}"));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    private static double UnixMs(DateTime utc) => (utc - DateTime.UnixEpoch).TotalMilliseconds;

    private static void Mark(string name, DateTime at) =>
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"startup-mark {name} {UnixMs(at):F2}"));
}
