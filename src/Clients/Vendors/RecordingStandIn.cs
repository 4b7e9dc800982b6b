namespace RingFree.Clients.Vendors;

/// <summary>A local stand-in for an outside vendor's client: it notes every call it is asked to make.</summary>
public abstract class RecordingStandIn
{
    /// <summary>The newest calls kept: a long session must not keep every one.</summary>
    public const int CallsKept = 200;

    private readonly Queue<string> _calls = new();

    /// <summary>The calls so far (the newest <see cref="CallsKept"/>), oldest first, each as "Name" or "Name: arguments".</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_calls)
            {
                return [.. _calls];
            }
        }
    }

    protected void Record(string call)
    {
        lock (_calls)
        {
            if (_calls.Count == CallsKept)
            {
                _calls.Dequeue();
            }

            _calls.Enqueue(call);
        }
    }
}
