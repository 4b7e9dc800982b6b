/*
 * Checks which thread counts as a runtime's main thread, and that code limited to it is refused
 * elsewhere. One test switches between two runtimes on a single thread, the other asks from a
 * worker thread.
 */
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.ProcessState;

public class MainThreadCheckTests
{
    [Fact]
    public void Only_the_thread_that_last_stepped_a_runtime_is_its_main_thread()
    {
        using var a = Hosts.New();
        using var b = Hosts.New();
        // Both were built on this thread, yet only the newer one holds it; stepping the other
        // takes it over.
        Assert.True(b.Runtime.IsMainThread);
        Assert.False(a.Runtime.IsMainThread);

        a.Step();

        Assert.True(a.Runtime.IsMainThread);
        Assert.False(b.Runtime.IsMainThread);
        Assert.Same(a.Runtime, EngineRuntime.RequiredOnMainThread("The probe"));
    }

    [Fact]
    public void A_worker_of_the_runtimes_flow_finds_it_but_may_not_go_on_where_only_the_main_thread_may()
    {
        using var host = Hosts.New();
        EngineRuntime? found = null;
        bool onMain = true;
        Exception? refused = null;
        // A started thread inherits the execution context of its starter, which is how the worker
        // finds the runtime without being its main thread.
        var worker = new Thread(() =>
        {
            found = EngineRuntime.Required("The probe");
            onMain = host.Runtime.IsMainThread;
            // The exception is caught and carried out to be checked after Join, as one that
            // escaped the worker would bring down the test process.
            refused = Record.Exception(() => EngineRuntime.RequiredOnMainThread("The probe"));
        });
        worker.Start();
        worker.Join();

        Assert.Same(host.Runtime, found);
        Assert.False(onMain);
        InvalidOperationException e = Assert.IsType<InvalidOperationException>(refused);
        Assert.StartsWith("The probe runs on the engine's main thread only", e.Message, StringComparison.Ordinal);
    }
}
