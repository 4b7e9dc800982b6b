/*
 * Checks which thread the network's callbacks run on when it delivers them itself, without a pump.
 * Moving the clock makes events due, they arrive on pool threads, and ExecuteOnMainThread carries
 * work from there to the engine's next frame. The tests wait on events with a time limit, because
 * the callbacks come in real time.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Engine.Timing;

namespace RingFree.Clients.Tests.AdNetwork;

/// <summary>The network as the app runs it: callbacks on thread-pool threads once its clock has moved on.</summary>
public sealed class ThreadingTests
{
    /// <summary>
    /// An upper limit that is used up only when a callback fails to come.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Initialisation_and_load_callbacks_come_from_a_pool_thread_after_the_latency()
    {
        var clock = new ManualClock();
        using var network = new LocalAdNetwork(new LocalAdNetworkOptions { Clock = clock, Random = new Random(1) });
        int caller = Environment.CurrentManagedThreadId;
        var seen = new List<(string What, int Thread, bool Pool)>();
        using var done = new CountdownEvent(2);
        void Note(string what)
        {
            // The two callbacks may run at once on different pool threads, and List does not allow
            // concurrent adds. Signalling after the add means both entries are in the list when
            // the wait ends.
            lock (seen)
            {
                seen.Add((what, Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread));
            }

            done.Signal();
        }

        network.Initialize(_ => Note("init"));
        InterstitialAd.Load(network, LocalAdTestIds.Interstitial, new AdRequest(), (ad, _) => Note(ad != null ? "loaded" : "failed"));
        // Real time passes while the clock stands still, which gives a callback that wrongly
        // ignored the clock a chance to show itself.
        Thread.Sleep(50);
        Assert.Empty(seen); // the clock has not moved: nothing is due
        clock.Advance(1);

        Assert.True(done.Wait(Patience), "the callbacks never came");
        // Sorted, because the pool may run the two in either order.
        Assert.Equal(["init", "loaded"], seen.Select(s => s.What).Order());
        Assert.All(seen, s => Assert.True(s.Pool && s.Thread != caller, $"{s.What} came on thread {s.Thread}"));
    }

    [Fact]
    public void The_main_thread_executor_runs_a_pool_thread_action_in_the_engines_next_frame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { LogToFile = false });
        using var network = new LocalAdNetwork(new LocalAdNetworkOptions { Clock = host.Clock, Runtime = host.Runtime });
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        using var handed = new ManualResetEventSlim();
        network.Initialize(_ =>
        {
            network.ExecuteOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
            handed.Set();
        });
        // Moves the clock without running a frame, so initialisation can complete while the action
        // it queued must wait for Step.
        host.AdvanceRealTime(1);

        Assert.True(handed.Wait(Patience), "initialisation never completed");
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Pumping_a_thread_pool_network_is_refused()
    {
        // Delivery is left at its default, which uses pool threads; pumping is for networks set to
        // manual delivery.
        using var network = new LocalAdNetwork(new LocalAdNetworkOptions { Clock = new ManualClock() });

        Assert.Throws<InvalidOperationException>(() => network.DeliverDueEvents());
    }
}
