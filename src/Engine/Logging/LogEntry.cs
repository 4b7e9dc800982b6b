namespace RingFree.Engine.Logging;

/// <summary>One logged line with the real time (seconds since start) at which it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, float RealTime);
