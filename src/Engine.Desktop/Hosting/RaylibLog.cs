using Raylib_cs;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>Keeps raylib's own chatter to warnings and errors so the game's log stays readable.</summary>
internal static class RaylibLog
{
    public static void Install(Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        log.Info("Desktop host: raylib log at warning level.");
    }
}
