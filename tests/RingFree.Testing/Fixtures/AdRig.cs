using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using VuRAR;
using VuRAR.Ad;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Testing;

/// <summary>
/// A headless engine with the SDK's components (or the ones given) and the shipped layouts, game time stopped (time scale 0) so only
/// real time moves, and the local ad network in deterministic mode on the same manual clock. Due network
/// callbacks are delivered before every frame, so they reach the main thread in that frame.
/// </summary>
public sealed class AdRig : IDisposable
{
    /// <summary>The release id test cases use; release loads behave as the rig's settings say.</summary>
    public const string ReleaseId = "release/unit";

    public AdRig(LocalAdNetworkSettings? settings = null, int seed = 7, string? userDataFolder = null, string? assetsRoot = null, Action<ComponentRegistry>? register = null)
    {
        Host = RecordingHost.New(new HeadlessHostOptions
        {
            UserDataFolder = userDataFolder,
            AssetsRoot = assetsRoot,
            LogToFile = false,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Register = register ?? SdkComponents.Register,
        });
        Host.FrameSeconds = 0.05;
        Host.Runtime.Time.TimeScale = 0f;
        Network = new LocalAdNetwork(new LocalAdNetworkOptions
        {
            Clock = Host.Clock,
            Random = new Random(seed),
            Settings = settings ?? Settings(),
            Delivery = AdEventDelivery.Manual,
            Runtime = Host.Runtime,
            DeviceId = "0123456789ABCDEF0123456789ABCDEF",
        });
        Network.MakeDefault();
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public LocalAdNetwork Network { get; }

    /// <summary>Real seconds since the engine started.</summary>
    public double Now => Host.Runtime.Time.RealtimeSinceStartupPrecise;

    public IReadOnlyList<string?> Sent => Events.EventList;

    /// <summary>Settings where every release load of every format fills (or not) after the given latency.</summary>
    public static LocalAdNetworkSettings Settings(double fillRate = 1, double latency = 1, double initLatency = 0.5, string noFillMessage = "No fill.")
    {
        var format = new AdFormatSettings { FillRate = fillRate, MinLatencySeconds = latency, MaxLatencySeconds = latency, ValueMicros = 1000 };
        return new LocalAdNetworkSettings
        {
            InitMinLatencySeconds = initLatency,
            InitMaxLatencySeconds = initLatency,
            TestMinLatencySeconds = 0.2,
            TestMaxLatencySeconds = 0.2,
            Banner = format,
            Interstitial = format,
            Rewarded = format,
            AppOpen = format,
            NoFillError = new AdErrorSettings(AdErrorCodes.NoFill, noFillMessage),
            RewardedCountdownSeconds = 5,
        };
    }

    public void Frame()
    {
        Network.DeliverDueEvents();
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed since the engine started.</summary>
    public void RunUntil(double seconds)
    {
        while (Now < seconds - 1e-6)
        {
            Frame();
        }
    }

    public void Run(double seconds) => RunUntil(Now + seconds);

    /// <summary>Taps a named element of the window (ads draw there), delivering what the tap raised.</summary>
    public void Tap(string path)
    {
        HostInput.Tap(Host, path);
        Frame();
    }

    public bool Logged(string fragment) => Host.LogSink.Contains(LogLevel.Info, fragment);

    public int LoggedCount(string fragment) => Host.LogSink.Count(LogLevel.Info, fragment);

    public void Dispose()
    {
        Network.Dispose();
        Host.Dispose();
    }
}
