namespace VuRAR.Analytics;

/// <summary>What became of an event when it was raised.</summary>
public enum EventOutcome
{
    /// <summary>Handed on to the client.</summary>
    Sent = 0,

    /// <summary>Waiting in <see cref="Analytics.EventList"/> for the client to be ready.</summary>
    Held = 1,

    /// <summary>Dropped: analytics is switched off.</summary>
    Dropped = 2,
}
