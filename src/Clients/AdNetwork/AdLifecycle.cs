namespace RingFree.Clients.AdNetwork;

/// <summary>Where an ad object is: a full-screen ad loads once and shows once.</summary>
internal enum AdLifecycle
{
    New,
    Loading,
    Loaded,
    Failed,
    Showing,
    Used,
    Destroyed,
}
