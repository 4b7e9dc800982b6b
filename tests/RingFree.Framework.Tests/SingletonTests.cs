/*
 * Covers two kinds of singleton: Singleton, whose object is created on first access and can be
 * reset, and SingletonBase, which holds one object that a subclass may replace. The tests using
 * Singleton open a host first. Each test has singleton types of its own, so the state they leave
 * behind does not mix.
 */
using NyFramework;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

public sealed class RacedSingleton : Singleton<RacedSingleton>
{
    /// <summary>
    /// Counts constructor runs across threads, hence the interlocked write and the volatile read.
    /// </summary>
    private static int _created;

    public RacedSingleton()
    {
        Interlocked.Increment(ref _created);
        // Widen the window in which a second, unguarded creation could slip in.
        Thread.SpinWait(20_000);
    }

    public static int Created => Volatile.Read(ref _created);
}

public sealed class ResetSingleton : Singleton<ResetSingleton>
{
}

public sealed class EagerSingle
{
    public int Value { get; set; } = 1;
}

/// <summary>
/// Gives the tests access to the setter of Single. The static belongs to
/// SingletonBase&lt;EagerSingle&gt;, so a replacement made here is seen through the base type too.
/// </summary>
public sealed class ReplacingSingleBase : SingletonBase<EagerSingle>
{
    public static void Replace(EagerSingle single) => Single = single;
}

public class SingletonTests
{
    [Fact]
    public void Threads_racing_on_first_use_get_one_object()
    {
        using var host = Hosts.New();
        const int threads = 32;
        var seen = new RacedSingleton[threads];
        using var barrier = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            // Holds each thread until all 32 have arrived, so their first accesses fall as close
            // together as possible.
            barrier.SignalAndWait();
            seen[i] = RacedSingleton.Instance;
        })).ToList();

        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Equal(1, RacedSingleton.Created);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void Reset_makes_the_next_access_create_a_new_object()
    {
        using var host = Hosts.New();
        ResetSingleton first = ResetSingleton.Instance;
        Assert.Same(first, ResetSingleton.Instance);

        ResetSingleton.Reset();

        ResetSingleton second = ResetSingleton.Instance;
        Assert.NotSame(first, second);
        Assert.Same(second, ResetSingleton.Instance);
    }

    [Fact]
    public void SingletonBase_holds_one_eager_object_that_a_subclass_may_replace()
    {
        EagerSingle before = SingletonBase<EagerSingle>.Single;
        Assert.Same(before, ReplacingSingleBase.Single);

        var replacement = new EagerSingle { Value = 2 };
        ReplacingSingleBase.Replace(replacement);

        Assert.Same(replacement, SingletonBase<EagerSingle>.Single);
        // Puts the first object back, since the static outlives this test.
        ReplacingSingleBase.Replace(before);
    }
}
