namespace RingFree.Clients.Analytics;

/// <summary>The analytics client the SDK hands its events to, once it has said it is ready.</summary>
public interface IAnalyticsClient
{
    /// <summary>
    /// Prepares the client and calls <paramref name="ready"/> once with whether it can take events; the
    /// call may come on any thread.
    /// </summary>
    void Initialize(Action<bool> ready);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, double value);

    void LogEvent(string name, string parameterName, long value);

    void LogEvent(string name, string parameterName, string value);
}
