namespace RingFree.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            TextWriter writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
            try
            {
                writer.WriteLine(LogFormat.Line(entry));
            }
            catch (IOException)
            {
                // A closed or full output (a pipe whose reader went away) must not take the game down.
            }
        }
    }
}
