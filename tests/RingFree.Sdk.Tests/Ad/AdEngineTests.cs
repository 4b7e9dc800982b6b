using RingFree.Engine;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing;
using RingFree.Testing;
using VuRAR.Ad;

namespace RingFree.Sdk.Tests.Ad;

/// <summary>The ad manager, its slots and its units write to their own host's log and read its clock, whichever host runs on the calling thread.</summary>
public sealed class AdEngineTests
{
    [Fact]
    public void Off_the_main_thread_a_line_is_dropped_and_the_clock_reads_0()
    {
        using var rig = new AdRig();
        rig.Run(3);
        AdEngine engine = AdEngine.Of(rig.Host.Runtime);

        // A thread of the runtime's own flow, as a network callback would be.
        float offThread = -1f;
        var worker = new Thread(() =>
        {
            engine.Info("AD: from a worker");
            engine.Fail("worker step", new InvalidOperationException("boom"));
            offThread = engine.Now;
        });
        worker.Start();
        worker.Join();
        engine.Info("AD: from the main thread");

        Assert.Equal(0f, offThread);
        Assert.True(engine.Now > 2.9f);
        Assert.False(rig.Logged("AD: from a worker"));
        Assert.False(rig.Host.LogSink.Contains(LogLevel.Error, "worker step"));
        Assert.True(rig.Logged("AD: from the main thread"));
        Assert.Same(engine, AdEngine.Of(rig.Host.Runtime));
    }

    [Fact]
    public void Two_hosts_on_their_own_threads_each_log_and_time_their_own_ads()
    {
        var mgrs = new AdMgr[2];
        var units = new AdBase[2];
        var clocks = new string[2];
        (string[]?[] logs, Exception?[] failures) = TwoThreads.Run((i, barrier) => OneHost(i, barrier, mgrs, units, clocks));

        Assert.Equal([null, null], failures);
        Assert.NotEqual(clocks[0], clocks[1]);
        for (int i = 0; i < 2; i++)
        {
            string[] log = logs[i]!;
            int Count(string fragment) => log.Count(line => line.Contains(fragment, StringComparison.Ordinal));
            Assert.Equal(
                "own unit 1, other's unit 0, own manager 1, other's manager 0, own clock 1, other's clock 0",
                $"own unit {Count("Check IsLoaded : True , Id:1" + i)}, other's unit {Count("Id:1" + (1 - i))}, "
                + $"own manager {Count("Set Npa: False")}, other's manager {Count("Set Npa: True")}, "
                + $"own clock {Count(clocks[i])}, other's clock {Count(clocks[1 - i])}");
        }
    }

    private static string[] OneHost(int i, Barrier barrier, AdMgr[] mgrs, AdBase[] units, string[] clocks)
    {
        using var rig = new AdRig();

        // The two clocks differ, so a line with the other's time would show.
        rig.Run(i == 0 ? 2 : 7);
        EngineRuntime runtime = rig.Host.Runtime;
        AdMgr mgr = runtime.FindOrCreatePersistent<AdMgr>(AdMgr.ObjectName);
        mgr.BannerManager = SlotIds.Banners();
        var unit = new Interstitial(runtime, 10 + i, AdRig.ReleaseId, false);
        mgrs[i] = mgr;
        units[i] = unit;
        barrier.SignalAndWait(TwoThreads.Wait);

        // Both hosts run at once: each works its own ads on its own thread.
        unit.RequestAd(null);
        rig.Run(2);
        _ = unit.IsLoadedFromAdInstance;
        mgr.SetNpa(false);
        clocks[i] = "AD: Banner, RealtimeSinceStartup: " + AdEngine.Text(runtime.Time.RealtimeSinceStartup);
        mgr.BannerManager.ShowBanner("Menu", false);
        barrier.SignalAndWait(TwoThreads.Wait);

        // Then, one thread at a time, each reaches into the other's ads: nothing of theirs lands here.
        for (int turn = 0; turn < 2; turn++)
        {
            if (turn == i)
            {
                _ = units[1 - i].IsLoadedFromAdInstance;
                mgrs[1 - i].SetNpa(true);
            }

            barrier.SignalAndWait(TwoThreads.Wait);
        }

        return [.. rig.Host.LogSink.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message)];
    }
}
