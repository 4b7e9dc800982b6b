namespace RingFree.Engine.Net;

/// <summary>GET requests of plain paths, file addresses and http(s) addresses.</summary>
public sealed class WebRequests : IDisposable
{
    private readonly EngineRuntime _runtime;

    internal WebRequests(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    internal EngineRuntime Runtime => _runtime;

    /// <summary>Raises the completion of requests that finished since the last frame, on the main thread.</summary>
    internal void DeliverCompletions()
    {
    }

    public void Dispose()
    {
    }
}
