namespace RingFree.Clients.Vendors;

/// <summary>A local stand-in for an outside vendor's client: it notes every call it is asked to make.</summary>
public abstract class RecordingStandIn
{
    private readonly List<string> _calls = [];

    /// <summary>The calls so far, oldest first, each as "Name" or "Name: arguments".</summary>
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
            _calls.Add(call);
        }
    }
}
