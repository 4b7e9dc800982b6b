namespace RingFree.Clients.AdNetwork.Scheduling;

/// <summary>A callback due at a clock time; the sequence number keeps ties in scheduling order.</summary>
internal readonly record struct ScheduledEvent(double Due, long Sequence, Action Action) : IComparable<ScheduledEvent>
{
    public int CompareTo(ScheduledEvent other)
    {
        int c = Due.CompareTo(other.Due);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
