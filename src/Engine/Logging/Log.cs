namespace RingFree.Engine.Logging;

/// <summary>
/// The engine's debug log: debug, information, warning and error lines to every sink. <see cref="Enabled"/>
/// switches the whole log off (the application configuration's log switch); thread-safe.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Func<float> _realTime;
    private volatile ILogSink[] _snapshot = [];

    public Log(Func<float>? realTime = null)
    {
        _realTime = realTime ?? (() => 0f);
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped; debug traces are off unless asked for.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Add(sink);
            _snapshot = _sinks.ToArray();
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Remove(sink);
            _snapshot = _sinks.ToArray();
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message, _realTime());
        foreach (ILogSink sink in _snapshot)
        {
            sink.Write(entry);
        }
    }
}
