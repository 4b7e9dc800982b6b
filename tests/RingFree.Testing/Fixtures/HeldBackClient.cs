using RingFree.Clients.Analytics;

namespace RingFree.Testing;

/// <summary>An analytics client that only becomes ready when the test says so, and notes what it got.</summary>
public sealed class HeldBackClient : IAnalyticsClient
{
    private Action<bool>? _ready;

    public List<string> Received { get; } = [];

    public bool InitializeCalled => _ready != null;

    public void Initialize(Action<bool> ready) => _ready = ready;

    /// <summary>Reports readiness from a worker thread, as a real client may.</summary>
    public void Release(bool ready = true)
    {
        Action<bool> callback = _ready ?? throw new InvalidOperationException("Initialize was not called.");
        var worker = new Thread(() => callback(ready));
        worker.Start();
        worker.Join();
    }

    public void LogEvent(string name) => Received.Add(name);

    public void LogEvent(string name, string parameterName, double value) => Received.Add($"{name}({parameterName}={value})");

    public void LogEvent(string name, string parameterName, long value) => Received.Add($"{name}({parameterName}={value})");

    public void LogEvent(string name, string parameterName, string value) => Received.Add($"{name}({parameterName}={value})");
}
