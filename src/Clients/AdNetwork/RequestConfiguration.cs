namespace RingFree.Clients.AdNetwork;

/// <summary>Settings for every later request: the devices that get test ads whatever unit id they ask for.</summary>
public sealed class RequestConfiguration
{
    /// <summary>Device ids (32 upper-case hexadecimal digits, as the network logs at start-up).</summary>
    public List<string> TestDeviceIds { get; init; } = [];
}
