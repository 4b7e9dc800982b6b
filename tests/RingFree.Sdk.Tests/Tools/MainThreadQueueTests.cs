/*
 * Checks MainThreadQueue, which takes actions and routines from any thread and runs them on the
 * thread that steps the host. The main thread has to touch Instance first, since that creates the
 * hidden object behind the queue; afterwards other threads reach the same one. Each test makes its
 * own host, queues work and steps frames by hand, so it can tell exactly in which frame or phase
 * the work ran.
 */
using System.Collections;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Testing;
using VuRAR.Tools;

namespace RingFree.Sdk.Tests.Tools;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets()
        .Scene(0, """{ "objects": [ { "name": "Level" } ] }""")
        .Scene(1, """{ "objects": [ { "name": "Other" } ] }""");

    public void Dispose()
    {
        _assets.Dispose();
    }

    [Fact]
    public void Instance_is_one_hidden_object_that_survives_scene_loads()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        // The first scene is loaded before Instance is touched, so the queue object is born during
        // one scene and has to outlast the change to the next.
        Assert.True(host.LoadScene(0));

        MainThreadQueue queue = MainThreadQueue.Instance;
        Assert.True(host.LoadScene(1));
        host.Step();

        Assert.Same(queue, MainThreadQueue.Instance);
        Assert.Equal(MainThreadQueue.ObjectName, queue.SceneObject.Name);
        Assert.Equal(HideFlags.HideAndDontSave, queue.SceneObject.HideFlags);
        Assert.True(queue.SceneObject.IsPersistent);
        Assert.False(queue.IsDestroyed);
    }

    [Fact]
    public void Actions_from_many_threads_all_run_on_the_main_thread_in_the_next_frame_in_each_threads_order()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        int mainThread = Environment.CurrentManagedThreadId;
        const int threads = 8;
        const int perThread = 2000;
        // The list and the counter have no lock: the actions should all run on this thread, and
        // offMain counts those that do not.
        var ran = new List<(int Thread, int Seq)>();
        var offMain = 0;
        using var go = new ManualResetEventSlim();

        Thread[] workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // Holds all workers until the gate opens, so that they queue at the same time and not
            // one after another.
            go.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // A for loop has a single i that its closures share, so without this copy an
                // action would record whatever value i had reached by the time it ran.
                int seq = i;
                queue.executeInUpdate(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMain++;
                    }

                    ran.Add((t, seq));
                });
            }
        })).ToArray();
        foreach (Thread w in workers)
        {
            w.Start();
        }

        // Frames keep running while the workers queue, as they would in the game.
        go.Set();
        while (workers.Any(w => w.IsAlive))
        {
            host.Step();
        }

        // Workers may queue their last actions after the loop's final frame; one more frame must
        // bring the count to 8 × 2000 = 16000.
        host.Step();

        Assert.Equal(threads * perThread, ran.Count);
        Assert.Equal(0, offMain);
        for (int t = 0; t < threads; t++)
        {
            // Order is promised only within one thread, so each thread's numbers are checked on
            // their own and the mixing between threads is left open.
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Seq));
        }
    }

    [Fact]
    public void An_action_waits_for_the_next_frame_and_one_it_queues_waits_for_the_frame_after()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        var frames = new List<(string What, int Frame)>();
        queue.executeInUpdate(() =>
        {
            frames.Add(("first", host.Runtime.Time.FrameCount));
            // Queued while its own batch is running, so it must wait for the next frame: "first"
            // notes frame 0 and "second" frame 1. Without that rule, an action that queues itself
            // again would keep a frame from ending.
            queue.executeInUpdate(() => frames.Add(("second", host.Runtime.Time.FrameCount)));
        });
        Assert.Empty(frames);

        host.Step();
        Assert.Equal([("first", 0)], frames);

        host.Step();
        Assert.Equal([("first", 0), ("second", 1)], frames);

        // Three further frames add nothing, so an action runs once and then leaves the queue.
        host.Step(3);
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_of_its_batch_still_runs()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        var ran = new List<int>();
        queue.executeInUpdate(() => ran.Add(1));
        queue.executeInUpdate(() => throw new InvalidOperationException("boom"));
        queue.executeInUpdate(() => ran.Add(3));

        host.Step();

        // The failing action sits between two good ones, so 3 appears only if the exception is
        // caught per action and not around the whole batch.
        Assert.Equal([1, 3], ran);
        LogEntry error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Queuing_no_action_is_an_argument_error_and_queues_nothing()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;

        var error = Assert.Throws<ArgumentNullException>(() => queue.executeInUpdate(null!));
        Assert.Equal("action", error.ParamName);
        Assert.Throws<ArgumentNullException>(() => queue.executeInLateUpdate(null!));
        Assert.Throws<ArgumentNullException>(() => queue.executeInFixedUpdate(null!));

        // A null that had slipped into a queue would fail when run and be logged as an error
        // during these frames.
        host.Step(2);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Late_and_physics_actions_run_in_their_own_phase()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        // Null means "not run yet", and xUnit's True and False both fail on null, so an action
        // that never ran cannot pass.
        bool? lateInFixed = null;
        bool? fixedInFixed = null;
        queue.executeInLateUpdate(() => lateInFixed = host.Runtime.Time.InFixedStep);
        queue.executeInFixedUpdate(() => fixedInFixed = host.Runtime.Time.InFixedStep);

        // The frame is given 0.05 s so that a physics step falls within it; otherwise the fixed
        // action would have no phase to run in.
        host.RunFrame(0.05);

        Assert.False(lateInFixed);
        Assert.True(fixedInFixed);
    }

    [Fact]
    public void A_routine_handed_over_starts_on_the_queue_object_next_frame_and_outlives_the_scene()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        Assert.True(host.LoadScene(0));
        MainThreadQueue queue = MainThreadQueue.Instance;
        // With game time stopped, only a wait in real seconds can bring the routine to its second
        // entry.
        host.Runtime.Time.TimeScale = 0f;
        var seen = new List<string>();

        queue.executeCoroutine(Counting(seen));
        Assert.Empty(seen);
        host.Step();
        Assert.Equal(["started"], seen);

        Assert.True(host.LoadScene(1));
        // Just over the routine's 1 s wait, which began before the scene changed.
        host.StepSeconds(1.1);
        Assert.Equal(["started", "after 1 s"], seen);
    }

    [Fact]
    public void A_routine_handed_over_after_the_queue_object_is_destroyed_does_nothing()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        queue.SceneObject.Destroy();
        // Lets the destruction take effect before the routine is handed over; the queue reference
        // itself can still be called.
        host.Step();
        var seen = new List<string>();

        queue.executeCoroutine(Counting(seen));
        host.Step(3);

        Assert.Empty(seen);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void The_first_use_off_the_main_thread_fails_with_a_clear_error()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        Exception? caught = null;
        // The exception is recorded on the worker, because one left unhandled on a plain thread
        // would end the whole test process. Join then makes the result ready to read.
        var worker = new Thread(() => caught = Record.Exception(() => MainThreadQueue.Instance));
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(caught);
        Assert.Contains("main thread", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_queue_object_exists_other_threads_reach_the_same_one()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        MainThreadQueue queue = MainThreadQueue.Instance;
        MainThreadQueue? seen = null;
        var worker = new Thread(() => seen = MainThreadQueue.Instance);
        worker.Start();
        worker.Join();

        Assert.Same(queue, seen);
    }

    [Fact]
    public void The_frame_list_runs_after_every_frame_behaviour_and_after_handed_work_whichever_was_created_first()
    {
        using HeadlessHost host = Hosts.New(_assets.Root);
        var journal = new List<string>();
        host.Runtime.CreateObject("Before").AddComponent<FrameNote>().Journal = journal;
        MainThreadQueue queue = MainThreadQueue.Instance;
        host.Runtime.CreateObject("After").AddComponent<FrameNote>().Journal = journal;
        host.Step();
        // Drops the notes of the first frame, leaving one full frame to compare.
        journal.Clear();

        // Queued before the posted action yet expected after it, so the order comes from the
        // phases of the frame and not from the order of the calls.
        queue.executeInUpdate(() => journal.Add("queued"));
        host.Runtime.Post(() => journal.Add("posted"));
        host.Step();

        Assert.Equal(["Before", "After", "posted", "queued"], journal);
    }

    private sealed class FrameNote : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent has returned, so an update without a journal writes nothing.
        /// </summary>
        public List<string>? Journal { get; set; }

        protected override void OnUpdate() => Journal?.Add(Name);
    }

    /// <summary>
    /// An iterator's body does not run when it is called, only when it is first advanced, so
    /// "started" marks the frame in which the queue really began the routine.
    /// </summary>
    private static IEnumerator Counting(List<string> seen)
    {
        seen.Add("started");
        yield return new RingFree.Engine.Routines.WaitRealSeconds(1f);
        seen.Add("after 1 s");
    }
}
