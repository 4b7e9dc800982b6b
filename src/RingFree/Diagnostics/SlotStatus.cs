namespace RingFree.Diagnostics;

/// <summary>A slot at a glance, as the overlay sums it up from its units.</summary>
public enum SlotStatus
{
    /// <summary>No slot manager (the ad manager has not built it).</summary>
    Missing,

    /// <summary>Ads are removed for this slot.</summary>
    Off,

    /// <summary>Waiting for the ad network to start.</summary>
    NotInited,

    Idle,
    Loading,
    Loaded,

    /// <summary>The waterfall's last try failed or timed out and nothing is loaded.</summary>
    Failed,

    /// <summary>A unit is on screen.</summary>
    Showing,
}
