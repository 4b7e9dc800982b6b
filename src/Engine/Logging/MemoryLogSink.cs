/*
 * Collects log entries in a list that one lock guards, so threads may write while a test reads,
 * counts or clears.
 */
namespace RingFree.Engine.Logging;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so a caller can enumerate the result while writes go on;
                // later entries do not appear in it.
                return _entries.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            // Matches case-sensitively on the message as logged, without the escapes LogFormat
            // would add.
            return _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            return _entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
