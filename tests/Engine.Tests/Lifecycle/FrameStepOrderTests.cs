/*
 * Pins down the order of work inside one frame and the rules for work posted to the main thread.
 * One test makes every phase write to a shared journal and compares the whole list; the others
 * post actions, from worker threads or from posted work itself, and check where, when and in what
 * order they run. Posted work runs only while the host steps, so each test steps after posting.
 */
using System.Collections;
using RingFree.Engine.Hosting;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Lifecycle;

public class FrameStepOrderTests
{
    /// <summary>
    /// Hears the four module calls, which mark the borders between the other phases in the journal.
    /// </summary>
    private sealed class JournalModule(List<string> journal) : IEngineModule
    {
        public void OnFrameStart() => journal.Add("module frame start");

        public void OnHandOff() => journal.Add("module hand-off");

        public void OnLateFrame() => journal.Add("module late frame");

        public void OnEndOfFrame() => journal.Add("module end of frame");
    }

    [Fact]
    public void One_frame_runs_behaviours_then_handed_work_then_routines_then_tweens_then_late_hooks()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var recorder = host.Runtime.CreateObject("B").AddComponent(new HookRecorder { Journal = journal });
        host.FrameSeconds = 0.004; // no physics step in either frame
        // This frame gets the recorder's start hook out of the way, so the measured frame holds
        // only its update and late hooks.
        host.Step();
        host.Runtime.AddModule(new JournalModule(journal));
        ((HookRecorder)recorder).StartRoutine(Waiting(journal));
        float value = 0f;
        host.Runtime.Tweens.To(null, () => value, v => value = v, 1f, 1f).OnUpdate(_ => journal.Add("tween"));
        new Thread(() => host.Runtime.Post(() => journal.Add("posted"))).Start();
        // Waits until the other thread's post has arrived; stepping sooner could miss it and leave
        // "posted" out of the frame.
        SpinWait.SpinUntil(() => host.Runtime.HandOff.HasWork, TimeSpan.FromSeconds(5));
        // Drops what was written during set-up, so the list below covers just one frame.
        journal.Clear();

        host.Step();

        Assert.Equal(
            ["module frame start", "B:Update", "posted", "module hand-off", "routine", "tween", "B:Late", "module late frame", "module end of frame"],
            journal);
    }

    [Fact]
    public void Work_posted_from_many_threads_runs_on_the_main_thread_in_each_threads_order_and_a_failure_costs_nothing_else()
    {
        using var host = Hosts.New();
        int mainThread = Environment.CurrentManagedThreadId;
        const int threads = 4;
        const int perThread = 500;
        var ran = new List<(int Thread, int Seq)>();
        int offMain = 0;
        // The broken action is posted first, so everything counted below has to run after its
        // failure.
        host.Runtime.Post(() => throw new InvalidOperationException("posted work broke"));
        Thread[] workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // A for loop has one shared variable, so without this copy the actions would see
                // whatever value it had reached by the time they ran.
                int seq = i;
                host.Runtime.Post(() =>
                {
                    // Neither the counter nor the list is locked, which relies on the actions
                    // running on the main thread, the very thing being checked.
                    offMain += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
                    ran.Add((t, seq));
                });
            }
        })).ToArray();

        Array.ForEach(workers, w => w.Start());
        while (workers.Any(w => w.IsAlive))
        {
            host.Step();
        }

        // Picks up work posted between the last step in the loop and the end of the threads.
        host.Step();

        Assert.Equal(threads * perThread, ran.Count);
        Assert.Equal(0, offMain);
        for (int t = 0; t < threads; t++)
        {
            // Order is promised within each thread only; how the four threads interleave is left
            // open.
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Seq));
        }

        Assert.Contains(host.LogSink.Entries, e => e.Message.Contains("posted work broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_posted_by_handed_work_waits_for_the_next_frame()
    {
        using var host = Hosts.New();
        var frames = new List<(string What, int Frame)>();
        host.Runtime.Post(() =>
        {
            frames.Add(("first", host.Runtime.Time.FrameCount));
            host.Runtime.Post(() => frames.Add(("second", host.Runtime.Time.FrameCount)));
        });

        host.Step();
        Assert.Equal([("first", 0)], frames);

        host.Step(2);
        // The first step runs as frame 0 and leaves the inner action waiting, so it runs in frame
        // 1, and the extra step doesn't repeat it.
        Assert.Equal([("first", 0), ("second", 1)], frames);
    }

    private static IEnumerator Waiting(List<string> journal)
    {
        // Puts the entry off until the routine is resumed, so it lands in the routine phase and
        // not where the routine was started.
        yield return null;
        journal.Add("routine");
    }
}
