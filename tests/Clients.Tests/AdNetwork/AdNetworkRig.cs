/*
 * Ties a headless engine host to a local ad network so that tests can drive ads step by step. Both
 * use the host's manual clock, so stepping frames is what brings load latencies and countdowns to
 * their end. Network events wait until the rig delivers them, after each frame and each tap. A
 * test calls Record on an ad to have its events written to Events as short texts, in the order
 * they arrive, and then compares that list.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Hosting;

namespace RingFree.Clients.Tests.AdNetwork;

/// <summary>
/// A headless engine and a deterministic network on its manual clock: seeded draws, events delivered
/// when the rig pumps them (after every frame it runs).
/// </summary>
public sealed class AdNetworkRig : IDisposable
{
    public AdNetworkRig(LocalAdNetworkSettings? settings = null, int width = 540, int height = 960, int seed = 7, string? assetsRoot = null)
    {
        // The host comes first because the network's options take its clock and its runtime.
        Host = RecordingHost.New(new HeadlessHostOptions { LogToFile = false, ScreenWidth = width, ScreenHeight = height, AssetsRoot = assetsRoot });
        Network = new LocalAdNetwork(new LocalAdNetworkOptions
        {
            Clock = Host.Clock,
            Random = new Random(seed),
            Settings = settings ?? LocalAdNetworkSettings.Default,
            Delivery = AdEventDelivery.Manual,
            Runtime = Host.Runtime,
            DeviceId = "0123456789ABCDEF0123456789ABCDEF",
        });
    }

    public HeadlessHost Host { get; }

    public LocalAdNetwork Network { get; }

    public List<string> Events { get; } = [];

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, delivering due events after each.</summary>
    public void Run(double seconds)
    {
        // The small allowance keeps rounding in the summed frame times from costing an extra
        // frame. The loop tests at its end, so even Run(0) runs one frame.
        double end = Host.Clock.Now + seconds - 1e-9;
        do
        {
            Frame();
        }
        while (Host.Clock.Now < end);
    }

    public void Frame()
    {
        // The step moves the clock, so events that fall due in this frame are delivered in the
        // same call.
        Host.Step();
        Network.DeliverDueEvents();
    }

    /// <summary>Taps a named element, delivering what the tap raised.</summary>
    public void Tap(string path)
    {
        HostInput.Tap(Host, path);
        Network.DeliverDueEvents();
    }

    /// <summary>
    /// Only events delivered after this call are listed: an ad recorded once it has loaded shows no
    /// "loaded" entry.
    /// </summary>
    public void Record(FullScreenAd ad)
    {
        ad.OnAdLoaded += (_, _) => Events.Add("loaded");
        ad.OnAdLoadFailed += (_, e) => Events.Add($"failed {e.Code}");
        ad.OnAdFullScreenContentOpened += (_, _) => Events.Add("opened");
        ad.OnAdImpressionRecorded += (_, _) => Events.Add("impression");
        ad.OnAdPaid += (_, v) => Events.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
        ad.OnAdClicked += (_, _) => Events.Add("clicked");
        ad.OnAdFullScreenContentFailed += (_, e) => Events.Add($"show failed {e.Code}");
        ad.OnAdFullScreenContentClosed += (_, _) => Events.Add("closed");
        if (ad is RewardedAd rewarded)
        {
            rewarded.OnUserEarnedReward += (_, r) => Events.Add($"reward {r.Amount} {r.Type}");
        }
    }

    public void Record(BannerView banner)
    {
        banner.OnAdLoaded += (_, _) => Events.Add("loaded");
        banner.OnAdLoadFailed += (_, e) => Events.Add($"failed {e.Code}");
        banner.OnAdImpressionRecorded += (_, _) => Events.Add("impression");
        banner.OnAdPaid += (_, v) => Events.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
        banner.OnAdClicked += (_, _) => Events.Add("clicked");
        banner.OnAdFullScreenContentOpened += (_, _) => Events.Add("opened");
        banner.OnAdFullScreenContentClosed += (_, _) => Events.Add("closed");
    }

    public void Dispose()
    {
        // The network goes first, while the host whose runtime and clock it was given still
        // exists.
        Network.Dispose();
        Host.Dispose();
    }
}
