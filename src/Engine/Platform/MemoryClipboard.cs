namespace RingFree.Engine.Platform;

/// <summary>
/// A clipboard that lives in the process: what hosts without a system clipboard use, and what tests read.
/// Keeps every text put on it, latest last.
/// </summary>
public sealed class MemoryClipboard : IClipboard
{
    private readonly List<string> _history = [];

    public string? Text
    {
        get
        {
            lock (_history)
            {
                return _history.Count == 0 ? null : _history[^1];
            }
        }
    }

    public IReadOnlyList<string> History
    {
        get
        {
            lock (_history)
            {
                return [.. _history];
            }
        }
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_history)
        {
            _history.Add(text);
        }
    }
}
