namespace VuRAR.Analytics;

/// <summary>
/// The latest events raised, kept for a debug overlay in a fixed ring: recording copies a few fields and
/// allocates nothing. It only watches; what is sent and in which order is decided elsewhere. Main thread only.
/// </summary>
public sealed class RecentEvents
{
    public const int Capacity = 16;

    private readonly RecentEvent[] _ring = new RecentEvent[Capacity];
    private long _total;

    /// <summary>Events raised in the run so far; changes exactly when the ring does.</summary>
    public long Total => _total;

    /// <summary>How many are kept (at most <see cref="Capacity"/>).</summary>
    public int Count => (int)Math.Min(_total, Capacity);

    /// <summary>Goes up whenever an entry is added or its outcome changes.</summary>
    public long Version { get; private set; }

    /// <summary>The <paramref name="age"/>-th newest kept event: 0 is the newest.</summary>
    public RecentEvent Newest(int age)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(age);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(age, Count);
        return _ring[(int)((_total - 1 - age) % Capacity)];
    }

    internal void Add(string? name, float realTime, EventOutcome outcome)
    {
        _total++;
        _ring[(int)((_total - 1) % Capacity)] = new RecentEvent(name, realTime, outcome, _total);
        Version++;
    }

    /// <summary>The held events went to the client.</summary>
    internal void MarkHeldSent()
    {
        for (int i = 0; i < _ring.Length; i++)
        {
            if (_ring[i].Outcome == EventOutcome.Held)
            {
                _ring[i] = _ring[i] with { Outcome = EventOutcome.Sent };
                Version++;
            }
        }
    }
}
