using RingFree.Clients.Analytics;
using RingFree.Engine;
using VuRAR.Tools;

namespace VuRAR.Analytics;

/// <summary>
/// The one point where events go to the analytics client, always on the main thread through the
/// main-thread queue. The client's form of a name has every "." replaced by "_".
/// </summary>
public sealed class FireBaseAnalytics
{
    private readonly IAnalyticsClient? _givenClient;
    private bool _initializing;

    /// <summary>The desktop client: the local events file in the user data folder.</summary>
    public FireBaseAnalytics()
    {
    }

    public FireBaseAnalytics(IAnalyticsClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _givenClient = client;
    }

    /// <summary>The client once <see cref="InitializeFirebase"/> started it.</summary>
    public IAnalyticsClient? Client { get; private set; }

    /// <summary>Queues the hand-over of one name to the client for the next frame.</summary>
    public static void Event(string? name) => Queue(client =>
    {
        if (name != null)
        {
            client.LogEvent(ClientName(name));
        }
    });

    public static void Event(string? name, string parameterName, double parameterValue) =>
        Queue(client => client.LogEvent(ClientName(name), parameterName, parameterValue));

    public static void Event(string? name, string parameterName, int parameterValue) =>
        Queue(client => client.LogEvent(ClientName(name), parameterName, (long)parameterValue));

    public static void Event(string? name, string parameterName, string parameterValue) =>
        Queue(client => client.LogEvent(ClientName(name), parameterName, parameterValue ?? ""));

    /// <summary>
    /// Starts the client; when it reports ready, on the main thread, the readiness flags are set and held
    /// events flow out with the next event. A second call does nothing.
    /// </summary>
    public void InitializeFirebase()
    {
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        runtime?.Log.Info("Firebase: Initialize Analytics");
        if (_initializing || runtime == null)
        {
            return;
        }

        _initializing = true;
        try
        {
            MainThreadQueue queue = MainThreadQueue.Instance;
            IAnalyticsClient client = _givenClient ?? new LocalAnalyticsSink(
                Path.Combine(runtime.App.StatePath, LocalAnalyticsSink.FileName),
                () => runtime.Time.RealtimeSinceStartupPrecise,
                runtime.Log);
            Client = client;
            client.Initialize(ready => queue.executeInUpdate(() => OnClientReady(runtime, ready)));
        }
        catch (Exception e)
        {
            // Without a client events stay held; the game goes on.
            runtime.Log.Error("Firebase: Initialize Analytics failed: " + e.Message);
        }
    }

    private void OnClientReady(EngineRuntime runtime, bool ready)
    {
        FireBaseMgr mgr = FireBaseMgr.Instance;
        if (!ReferenceEquals(mgr.FireBaseAnalytics, this))
        {
            return;
        }

        mgr.FirebaseInitializedAvailable = ready;
        mgr.FirebaseInitialized = ready;
        runtime.Log.Info(ready ? "Firebase: Analytics ready" : "Firebase: Analytics client is not available; events stay held");
    }

    private static string ClientName(string? name) => name == null ? "" : name.Replace('.', '_');

    private static void Queue(Action<IAnalyticsClient> handOver)
    {
        try
        {
            MainThreadQueue.Instance.executeInUpdate(() =>
            {
                if (FireBaseMgr.Instance.FireBaseAnalytics?.Client is { } client)
                {
                    handOver(client);
                }
            });
        }
        catch (InvalidOperationException e)
        {
            // No engine on this thread: there is nowhere to run the hand-over, and analytics never fails its caller.
            EngineRuntime.CurrentIfMainThread?.Log.Warning("Firebase: event dropped: " + e.Message);
        }
    }
}
