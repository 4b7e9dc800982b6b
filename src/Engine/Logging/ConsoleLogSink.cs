namespace RingFree.Engine.Logging;

/// <summary>Log lines on the terminal: information on standard output, warnings and errors on standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly object _gate = new();

    /// <summary>Lines below this level stay off the terminal (the log file still has them).</summary>
    public LogLevel Minimum { get; } = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum)
        {
            return;
        }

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
