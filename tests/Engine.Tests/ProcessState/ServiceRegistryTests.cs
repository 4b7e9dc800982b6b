/*
 * Checks the per-runtime store of one object per type, and how code finds the runtime whose store
 * it should use. The current runtime is reached both through the execution context, which flows
 * into threads and tasks, and through the thread that last built or stepped it. The tests start
 * threads with and without that flow, await, step a second host and dispose one, then compare
 * object identities. Each builds its own host, so no state passes between them.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.ProcessState;

public class ServiceRegistryTests
{
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Made by the registry in the disposal test, so it stands for an owned object.
    /// </summary>
    private sealed class Held : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// The same shape as Held but a type of its own, as the registry keeps one object per type and
    /// the test needs both at once.
    /// </summary>
    private sealed class Lent : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void One_object_per_type_and_a_new_host_starts_without_it()
    {
        Counter first;
        using (var host = Hosts.New())
        {
            first = EngineRuntime.Current!.Services.GetOrCreate<Counter>();
            first.Value = 5;
            Assert.Same(first, EngineRuntime.Current!.Services.GetOrCreate<Counter>());
            Assert.Same(first, host.Runtime.Services.Get<Counter>());
        }

        using var next = Hosts.New();
        Counter second = EngineRuntime.Current!.Services.GetOrCreate<Counter>();
        Assert.NotSame(first, second);
        // The first counter was set to 5, so 0 shows a fresh object and not one carried over.
        Assert.Equal(0, second.Value);
    }

    [Fact]
    public void Threads_racing_on_a_first_creation_get_one_object()
    {
        using var host = Hosts.New();
        int made = 0;
        const int threads = 16;
        var seen = new Counter[threads];
        using var barrier = new Barrier(threads);
        Thread[] workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            // Holds the threads until all 16 have arrived, so that their requests come as close
            // together as possible.
            barrier.SignalAndWait();
            seen[i] = host.Runtime.Services.GetOrCreate(() =>
            {
                Interlocked.Increment(ref made);
                // Keeps the factory busy for a while, so that a second thread would get in if
                // creation weren't exclusive.
                Thread.SpinWait(20_000);
                return new Counter();
            });
        })).ToArray();

        Array.ForEach(workers, t => t.Start());
        Array.ForEach(workers, t => t.Join());

        // One run of the factory is required, not just one surviving object: a losing duplicate
        // would have been counted.
        Assert.Equal(1, made);
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    [Fact]
    public void A_factory_that_throws_leaves_nothing_and_the_next_ask_tries_again()
    {
        using var host = Hosts.New();
        ServiceRegistry services = host.Runtime.Services;

        Assert.Throws<FormatException>(() => services.GetOrCreate<Counter>(() => throw new FormatException()));
        Assert.Null(services.Get<Counter>());
        // A factory that returns null counts as a failure too and must not be stored.
        Assert.Throws<InvalidOperationException>(() => services.GetOrCreate<Counter>(() => null!));

        Assert.NotNull(services.GetOrCreate<Counter>());
    }

    [Fact]
    public void A_thread_started_from_the_runtimes_flow_finds_its_state_but_is_not_its_main_thread()
    {
        using var host = Hosts.New();
        Counter mine = EngineRuntime.Current!.Services.GetOrCreate<Counter>();
        Counter? seen = null;
        // Starts as non-null so that the null checked below can only have come from the worker.
        EngineRuntime? current = host.Runtime;

        var worker = new Thread(() =>
        {
            seen = EngineRuntime.Current!.Services.GetOrCreate<Counter>();
            current = EngineRuntime.CurrentIfMainThread;
        });
        worker.Start();
        worker.Join();

        Assert.Same(mine, seen);
        Assert.Null(current);
        Assert.Same(host.Runtime, EngineRuntime.CurrentIfMainThread);
    }

    [Fact]
    public async Task A_test_that_resumes_after_an_await_still_finds_its_own_state()
    {
        using var host = Hosts.New();
        Counter mine = EngineRuntime.Current!.Services.GetOrCreate<Counter>();

        // The pool thread has no runtime of its own; it finds this one because the context flows
        // into Task.Run.
        Counter fromPool = await Task.Run(() => EngineRuntime.Current!.Services.GetOrCreate<Counter>());
        await Task.Yield();

        Assert.Same(mine, fromPool);
        Assert.Same(mine, EngineRuntime.Current!.Services.GetOrCreate<Counter>());
        // After the awaits the test may be on another thread. Stepping makes that thread the
        // runtime's main one, which the last check relies on.
        host.Step();
        Assert.Same(host.Runtime, EngineRuntime.CurrentIfMainThread);
    }

    [Fact]
    public void A_flow_that_carries_no_runtime_has_none_and_asking_for_one_names_who_asked()
    {
        using var host = Hosts.New();
        EngineRuntime? seen = host.Runtime;
        Exception? refused = null;
        Thread worker;
        // The context is captured when a thread starts, so Start has to be inside this block.
        // Suppression also has to be undone on the thread that began it, which the using block
        // sees to.
        using (ExecutionContext.SuppressFlow())
        {
            worker = new Thread(() =>
            {
                seen = EngineRuntime.Current;
                refused = Record.Exception(() => EngineRuntime.Required("The probe's state"));
            });
            worker.Start();
        }

        worker.Join();

        Assert.Null(seen);
        InvalidOperationException e = Assert.IsType<InvalidOperationException>(refused);
        Assert.StartsWith("The probe's state needs a current engine runtime", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_runtime_whose_flow_was_lost_is_still_found_on_its_own_thread()
    {
        // An async helper's flow ends with it: what it set there is gone when it returns, the thread's is not.
        using HeadlessHost host = await BuildInAnAsyncHelper();

        Assert.Same(host.Runtime, EngineRuntime.CurrentIfMainThread);
        Assert.Same(host.Runtime.Services, EngineRuntime.Current!.Services);
    }

    [Fact]
    public void Stepping_another_runtime_makes_its_state_the_current_one()
    {
        // The later host is current at first, though both belong to this thread.
        using var a = Hosts.New();
        using var b = Hosts.New();
        Assert.Same(b.Runtime.Services, EngineRuntime.Current!.Services);

        a.Step();

        Assert.Same(a.Runtime.Services, EngineRuntime.Current!.Services);
        Assert.Same(a.Runtime, EngineRuntime.CurrentIfMainThread);
    }

    [Fact]
    public void Disposing_the_runtime_disposes_what_it_made_but_not_what_it_was_given()
    {
        // No using here, as the test disposes the host itself and looks at the registry
        // afterwards.
        var host = Hosts.New();
        ServiceRegistry services = host.Runtime.Services;
        Held made = services.GetOrCreate<Held>();
        var given = new Lent();
        services.Set(given);

        host.Dispose();

        Assert.True(made.Disposed);
        Assert.False(given.Disposed);
        // The lent object is let go of without being disposed, so its owner can go on using it.
        Assert.Null(services.Get<Lent>());
        Assert.Null(EngineRuntime.Current);
        Assert.Throws<InvalidOperationException>(() => EngineRuntime.Required(nameof(Counter)));
    }

    /// <summary>
    /// The awaited task is already complete, so the method goes on without leaving the caller's
    /// thread. Being async, it still has its context changes undone on return, which leaves the
    /// thread as the only way to the runtime.
    /// </summary>
    private static async Task<HeadlessHost> BuildInAnAsyncHelper()
    {
        await Task.CompletedTask;
        return Hosts.New();
    }
}
