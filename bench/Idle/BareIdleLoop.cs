using Raylib_cs;

namespace RingFree.Bench.Idle;

/// <summary>
/// The idle yardstick: a bare Raylib-cs window opened as the game opens its own (same size and flags, frames
/// capped at 60 a second) drawing a plain frame every frame for a while; what a window costs to keep open.
/// </summary>
public static class BareIdleLoop
{
    public const string Option = "--idle";

    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Startup.BareFirstFrame.Flags);
        Raylib.InitWindow(Startup.BareFirstFrame.Width, Startup.BareFirstFrame.Height, "bare idle");
        Raylib.SetTargetFPS(60);
        double end = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("idle", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
