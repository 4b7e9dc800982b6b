namespace RingFree.Engine.Net;

/// <summary>How an address given to <see cref="WebRequests.Get(string)"/> is fetched.</summary>
internal enum WebAddressKind
{
    Unsupported,
    File,
    Http,
}
