using Raylib_cs;

namespace RingFree.Bench.Startup;

/// <summary>The yardstick process: a bare Raylib-cs window of the game's size that draws one frame and says how long after the process started.</summary>
public static class BareFirstFrame
{
    public const string Option = "--bare-first-frame";
    public const string Line = "bare-first-frame";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("first frame", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        DateTime started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Console.Out.WriteLine(Line + " " + ms.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
