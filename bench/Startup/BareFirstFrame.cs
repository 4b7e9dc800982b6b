using Raylib_cs;

namespace RingFree.Bench.Startup;

/// <summary>
/// The yardstick process: a bare Raylib-cs window that draws one frame and says how long after the process
/// started, and when on the wall clock (as the game's start-up report does). It is opened as the game opens its own, at the same size and with the same flags.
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Flags);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("first frame", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        DateTime shown = DateTime.UtcNow;
        DateTime started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double ms = (shown - started).TotalMilliseconds;
        double unixMs = (shown - DateTime.UnixEpoch).TotalMilliseconds;
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Line} {ms:F1} {unixMs:F2}"));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
