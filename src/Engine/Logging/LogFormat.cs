using System.Globalization;

namespace RingFree.Engine.Logging;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        string level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{entry.RealTime,9:F3}] {level} {entry.Message}");
    }
}
