namespace RingFree.Clients.AdNetwork;

/// <summary>How the network hands out its callbacks once they are due on its clock.</summary>
public enum AdEventDelivery
{
    /// <summary>On a thread-pool thread, one at a time in order, as a real client does.</summary>
    ThreadPool,

    /// <summary>Held until <see cref="LocalAdNetwork.DeliverDueEvents"/> runs them on the calling thread (tests).</summary>
    Manual,
}
