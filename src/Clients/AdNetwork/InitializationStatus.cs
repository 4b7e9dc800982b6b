namespace RingFree.Clients.AdNetwork;

/// <summary>What initialisation reports when it completes.</summary>
/// <param name="IsReady">True once the network can serve ads.</param>
/// <param name="Description">A line for the log.</param>
/// <param name="LatencySeconds">How long initialisation took.</param>
public sealed record InitializationStatus(bool IsReady, string Description, double LatencySeconds);
