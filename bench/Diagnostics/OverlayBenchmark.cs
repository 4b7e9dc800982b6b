/*
 * Measures what the debug overlay adds to an engine frame, on one runtime taken through three
 * stages whose order matters: no overlay, overlay installed but hidden, overlay shown. Ad slots
 * and events are prepared first so that the shown panel has content. One local function, which
 * advances the manual clock and runs a frame, serves all stages. Only the hidden and shown
 * allocations become report figures; the bare figure and the timings go into the note.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Diagnostics;
using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;
using VuRAR.Ad;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Bench.Diagnostics;

/// <summary>
/// The debug overlay's cost per frame: managed bytes of a whole engine frame with the overlay hidden and
/// shown, over four slots whose units stand at different places of their waterfalls and a full list of
/// events, frame times jittering as a real window's do. The bare frame (no overlay) is measured alongside.
/// </summary>
public sealed class OverlayBenchmark : IBenchmark
{
    /// <summary>
    /// Seven steps averaging about 19 ms, one of them twice as long as the rest.
    /// </summary>
    private static readonly double[] Jitter = [1.0 / 60.0, 0.0171, 0.0162, 0.0169, 0.0334, 0.0158, 0.0166];

    public string Area => "overlay";

    public void Run(BenchReport report)
    {
        var input = new ScriptedInput();
        using var bench = new BenchRuntime(input);
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;
        BuildSlots(runtime);
        for (int i = 0; i < 20; i++)
        {
            // Advancing before each event spreads the twenty over 7.4 s of clock time instead of
            // stamping them all alike.
            clock.Advance(0.37);
            Events.Event(["AD", "Banner", "RequestAd", "Id_" + (i % 3)], [2]);
        }

        int frame = 0;
        void Frame()
        {
            // The counter carries on from one measurement to the next: frame 4 takes 0.0334 s, and
            // frame 7 starts the pattern again.
            clock.Advance(Jitter[frame++ % Jitter.Length]);
            runtime.RunFrame();
        }

        // Has to come before Install, which changes this same runtime.
        long bare = Measure.AllocatedBytesPerCall(Frame, calls: 3000);
        DebugOverlay overlay = DebugOverlay.Install(runtime);
        long hidden = Measure.AllocatedBytesPerCall(Frame, calls: 3000);
        double hiddenUs = Measure.MedianMicroseconds(Frame, samples: 3000);
        overlay.Shown = true;
        // 600 warm-up frames cover about 11 s of clock time; the default 200 would cover less than
        // 4 s.
        long shown = Measure.AllocatedBytesPerCall(Frame, calls: 3000, warmup: 600);
        double shownUs = Measure.MedianMicroseconds(Frame, samples: 3000);

        // AllocatedBytesPerCall divides in whole numbers, so 2,999 bytes over 3,000 frames would
        // read 0; this undivided total reveals such small amounts.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }

        long shownTotal = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Note($"debug overlay: bare frame {bare} B; hidden {hidden} B/frame, median {hiddenUs:F1} us; shown {shown} B/frame ({shownTotal} B over 3000 frames), median {shownUs:F1} us; texts refreshed every {DebugOverlay.RefreshSeconds} s, showing \"{Shown(runtime, "Head/FrameMean")}\", \"{Shown(runtime, "Slot0/State")}\", \"{Shown(runtime, "Event0/Name")}\"");
        report.Add("overlay.frame_alloc_bytes.hidden", hidden);
        report.Add("overlay.frame_alloc_bytes.shown", shown);
    }

    /// <summary>The ad manager's four slots, their units set where a running waterfall would leave them.</summary>
    private static void BuildSlots(EngineRuntime runtime)
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = "ca-app-pub-3940256099942544/6300978111";
        c.r_BannerID2 = LocalAdTestIds.Banner;
        c.r_InterstitialAdID1 = LocalAdTestIds.Interstitial;
        c.r_RewardedAdID1 = "ringfree/rewarded-main";
        c.r_RewardedAdID3 = LocalAdTestIds.Rewarded;
        AdMgr mgr = runtime.FindOrCreatePersistent<AdMgr>(AdMgr.ObjectName);
        mgr.BannerManager = new BannerManager(runtime, true, AdBannerSize.Banner, AdBannerPosition.Bottom, true, false) { IsInited = true };
        mgr.BannerManager_2 = new BannerManager2(runtime, true, AdBannerSize.Banner, AdBannerPosition.Top, true, false);
        mgr.InterstitialManager = new InterstitialManager(runtime, false, true, false) { IsInited = true };
        mgr.RewardManager = new RewardManager(runtime, false, true, false) { IsInited = true };

        // The banner manager must already hold two units, and the other two managers one each, or
        // the indexing throws.
        Set(mgr.BannerManager.AdList[0], AdState.OnAdFailedToLoad, AdState.OnAdHided);
        Set(mgr.BannerManager.AdList[1], AdState.OnAdLoading, AdState.OnAdLoading);
        Set(mgr.InterstitialManager.AdList[0], AdState.OnAdLoaded, AdState.OnAdHided);
        Set(mgr.RewardManager.AdList[0], AdState.OnAdTimeOutLoad, AdState.OnAdTimeOutLoad);
    }

    /// <summary>
    /// A missing object, Text or content gives "?", so a changed panel path spoils the note but not
    /// the figures.
    /// </summary>
    private static string Shown(EngineRuntime runtime, string path) =>
        runtime.Find($"{DebugOverlay.ObjectName}/Canvas/Panel/{path}")?.GetComponent<RingFree.Engine.UI.Text>()?.Content ?? "?";

    private static void Set(IAd unit, AdState load, AdState state)
    {
        unit.AdLoadState = load;
        unit.AdState = state;
    }
}
