namespace RingFree.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            TextWriter writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(LogFormat.Line(entry));
        }
    }
}
