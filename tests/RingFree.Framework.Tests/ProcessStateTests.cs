/*
 * Guards the rule that singletons, dispatchers and the MVC root belong to a host rather than to
 * the process. One test fills them under a first host and expects a second host to start empty;
 * the other asks for them on a thread without a runtime and expects a refusal that names the type.
 */
using NyFramework;
using NyFramework.ECS;
using NyFramework.MVC;
using RingFree.Engine;
using RingFree.Framework.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

/// <summary>
/// Carries a counter so that a leftover instance can be told from a new one: 3 would mean the old
/// object, 0 a fresh one.
/// </summary>
public sealed class CountingSingleton : Singleton<CountingSingleton>
{
    public int Count { get; set; }
}

public class ProcessStateTests
{
    [Fact]
    public void A_new_host_starts_with_fresh_singletons_dispatchers_and_roots()
    {
        var heard = new List<string>();
        ProbeSceneSingleton firstKeeper;
        // The first host is disposed at the end of this block, before the second is created.
        using (var first = Hosts.New())
        {
            CountingSingleton.Instance.Count = 3;
            GameDispatcher.Instance.AddEventListener(1, _ => heard.Add("game"));
            CommandDispatcher.Instance.AddEventListener(1, _ => heard.Add("command"));
            ViewDispatcher.Instance.AddEventListener(1, _ => heard.Add("view"));
            firstKeeper = ProbeSceneSingleton.Instance;
            first.Runtime.CreateObject("MVC").AddComponent<ProbeMvcRoot>();
            Assert.NotNull(NyApplicationBasse.Instance);
        }

        using var second = Hosts.New();

        Assert.Equal(0, CountingSingleton.Instance.Count);
        // The same id 1 was bound on all three dispatchers under the first host, so a surviving
        // listener would write to the list.
        GameDispatcher.Instance.Dispatch(1);
        CommandDispatcher.Instance.Dispatch(1);
        ViewDispatcher.Instance.Dispatch(1);
        Assert.Empty(heard);
        Assert.Null(NyApplicationBasse.Instance);
        ProbeSceneSingleton secondKeeper = ProbeSceneSingleton.Instance;
        Assert.NotSame(firstKeeper, secondKeeper);
        Assert.Same(second.Runtime, secondKeeper.Runtime);
    }

    [Fact]
    public void Without_a_runtime_singletons_and_scene_singletons_refuse_clearly()
    {
        Exception? plain = null;
        Exception? refused = null;
        Thread worker;
        // A new thread normally inherits its creator's execution context with the ambient values
        // in it. Suppressing the flow makes the worker start without them.
        using (ExecutionContext.SuppressFlow())
        {
            worker = new Thread(() =>
            {
                // Caught on the worker because an exception escaping a thread would end the
                // process; the results are read after Join.
                plain = Record.Exception(() => CountingSingleton.Instance);
                refused = Record.Exception(() => ProbeSceneSingleton.Instance);
            });
            worker.Start();
        }

        worker.Join();

        Assert.Contains(nameof(CountingSingleton) + ".Instance", Assert.IsType<InvalidOperationException>(plain).Message, StringComparison.Ordinal);
        InvalidOperationException e = Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains(nameof(ProbeSceneSingleton), e.Message, StringComparison.Ordinal);
    }
}
