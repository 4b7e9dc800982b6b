using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Hosting;
using RingFree.Engine.Testing;
using RingFree.Game;
using RingFree.Game.Models;
using VuRAR.Ad;

namespace RingFree.Bench.Soak;

/// <summary>
/// The game on a headless host at 60 frames per second with the local ad network in deterministic mode on the
/// same manual clock (every ad fills after a second), the SDK started outside the consent region and the
/// guide done: what the soak road plays on.
/// </summary>
public sealed class SoakRig : IDisposable
{
    public SoakRig(string? assetsRoot = null)
    {
        Host = RecordingHost.New(new HeadlessHostOptions
        {
            AssetsRoot = assetsRoot,
            LogToFile = false,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Register = GameComponents.Register,
        });
        Host.FrameSeconds = 1.0 / 60.0;
        var format = new AdFormatSettings { FillRate = 1, MinLatencySeconds = 1, MaxLatencySeconds = 1, ValueMicros = 1000 };
        Network = new LocalAdNetwork(new LocalAdNetworkOptions
        {
            Clock = Host.Clock,
            Random = new Random(7),
            Settings = new LocalAdNetworkSettings
            {
                InitMinLatencySeconds = 0.5,
                InitMaxLatencySeconds = 0.5,
                TestMinLatencySeconds = 0.2,
                TestMaxLatencySeconds = 0.2,
                Banner = format,
                Interstitial = format,
                Rewarded = format,
                AppOpen = format,
                NoFillError = new AdErrorSettings(AdErrorCodes.NoFill, "No fill."),
                RewardedCountdownSeconds = 5,
            },
            Delivery = AdEventDelivery.Manual,
            Runtime = Host.Runtime,
            DeviceId = "0123456789ABCDEF0123456789ABCDEF",
        });
        Network.MakeDefault();
        Host.Runtime.MakeCurrent();
        AdMgr.Instance.RegionCheck = answer => answer(false);
        Host.Runtime.Prefs.SetInt(GuideProxy.GuideStepKey, 1);
        Road = new SoakRoad(Host, Network);
    }

    public HeadlessHost Host { get; }

    public LocalAdNetwork Network { get; }

    public SoakRoad Road { get; }

    public void Dispose()
    {
        Network.Dispose();
        Host.Dispose();
    }
}
