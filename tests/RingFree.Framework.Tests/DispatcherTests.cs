/*
 * Pins how DispatcherBase keeps handlers per key and walks them, including what happens when a
 * handler changes the table in the middle of a walk. DispatcherTests registers recorders on its
 * own ProbeDispatcher and compares the order of the names they leave in _calls.
 * SharedDispatcherTests instead goes through the static Instance of the real dispatchers and
 * checks that their tables stay apart. Game code can depend on the walk order, so a change to the
 * list handling should keep these sequences.
 */
using NyFramework.ECS;
using NyFramework.MVC;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

/// <summary>A dispatcher of the tests' own, so each case works on a fresh table.</summary>
public sealed class ProbeDispatcher : DispatcherBase<ProbeDispatcher, object?, int>
{
}

public class DispatcherTests
{
    /// <summary>
    /// xUnit creates a new test class object for each case, so the table and the call list start
    /// empty.
    /// </summary>
    private readonly ProbeDispatcher _d = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Returns a new delegate each time, never equal to an earlier one even for the same name. A
    /// test that removes a handler must keep the delegate it added.
    /// </summary>
    private ProbeDispatcher.OnActionHandler Recorder(string name) => p => _calls.Add(p == null ? name : $"{name}({p})");

    [Fact]
    public void Dispatch_calls_handlers_in_registration_order_with_the_payload()
    {
        _d.AddEventListener(1, Recorder("A"));
        _d.AddEventListener(1, Recorder("B"));
        _d.AddEventListener(2, Recorder("Other"));

        _d.Dispatch(1, 7);
        // Without a payload the handler receives null, which the recorder logs as the bare name.
        _d.Dispatch(1);

        Assert.Equal(["A(7)", "B(7)", "A", "B"], _calls);
    }

    [Fact]
    public void Dispatch_of_a_key_without_handlers_calls_nothing()
    {
        _d.AddEventListener(1, Recorder("A"));

        _d.Dispatch(99, "x");

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_one_registration()
    {
        ProbeDispatcher.OnActionHandler a = Recorder("A");
        _d.AddEventListener(1, a);
        _d.AddEventListener(1, Recorder("B"));
        _d.AddEventListener(1, a);

        _d.Dispatch(1);
        Assert.Equal(["A", "B", "A"], _calls);

        _calls.Clear();
        // Removal takes the earliest match: A, B, A becomes B, A, not A, B.
        _d.RemoveEventListener(1, a);
        _d.Dispatch(1);
        Assert.Equal(["B", "A"], _calls);
    }

    [Fact]
    public void Handlers_are_matched_by_target_and_method()
    {
        var first = new Counter();
        var second = new Counter();
        _d.AddEventListener(1, first.Hit);
        _d.AddEventListener(1, second.Hit);

        // A newly built delegate still removes the earlier registration, since delegates are equal
        // when target and method are equal. The first counter has the same method but another
        // target, so it stays.
        _d.RemoveEventListener(1, new ProbeDispatcher.OnActionHandler(second.Hit));
        _d.RemoveEventListener(1, Recorder("never added"));
        _d.Dispatch(1);

        Assert.Equal((1, 0), (first.Hits, second.Hits));
    }

    [Fact]
    public void Removing_the_last_handler_removes_the_key_and_later_additions_start_a_new_list()
    {
        ProbeDispatcher.OnActionHandler a = Recorder("A");
        _d.AddEventListener(1, a);
        _d.RemoveEventListener(1, a);
        _d.Dispatch(1);
        Assert.Empty(_calls);

        _d.AddEventListener(1, Recorder("B"));
        _d.Dispatch(1);
        Assert.Equal(["B"], _calls);
    }

    [Fact]
    public void Removing_a_whole_key_or_clearing_drops_every_handler_and_absent_keys_are_ignored()
    {
        _d.AddEventListener(1, Recorder("A"));
        _d.AddEventListener(1, Recorder("B"));
        _d.AddEventListener(2, Recorder("C"));
        // Key 5 was never registered; both forms of removal must pass over it without throwing.
        _d.RemoveEventListener(5);
        _d.RemoveEventListener(5, Recorder("X"));

        _d.RemoveEventListener(1);
        _d.Dispatch(1);
        _d.Dispatch(2);
        Assert.Equal(["C"], _calls);

        _d.ClearAll();
        // Clearing an already empty table must also be harmless.
        _d.ClearAll();
        _d.Dispatch(2);
        Assert.Equal(["C"], _calls);
    }

    [Fact]
    public void A_handler_removing_itself_makes_the_next_one_skip_this_walk_only()
    {
        // Declared before it is assigned so that the lambda can refer to itself for the removal.
        ProbeDispatcher.OnActionHandler? a = null;
        a = _ =>
        {
            _calls.Add("A");
            _d.RemoveEventListener(1, a!);
        };
        _d.AddEventListener(1, a);
        _d.AddEventListener(1, Recorder("B"));
        _d.AddEventListener(1, Recorder("C"));

        // The walk goes by position in the live list. A at position 0 removes itself, B slides
        // into 0, and the walk moves on to 1, which is now C. The next dispatch starts from B, C
        // and misses nobody.
        _d.Dispatch(1);
        Assert.Equal(["A", "C"], _calls);

        _calls.Clear();
        _d.Dispatch(1);
        Assert.Equal(["B", "C"], _calls);
    }

    [Fact]
    public void A_handler_appended_during_the_walk_is_called_in_the_same_walk()
    {
        _d.AddEventListener(1, _ =>
        {
            _calls.Add("A");
            if (_calls.Count == 1)
            {
                _d.AddEventListener(1, Recorder("D"));
            }
        });

        // D is appended while the walk is at position 0, and the walk still reaches it, so the end
        // of the list is not fixed at the start.
        _d.Dispatch(1);

        Assert.Equal(["A", "D"], _calls);
    }

    public static TheoryData<string> TableChanges => ["ClearAll", "RemoveKey", "OtherKeys"];

    /// <summary>
    /// Dropping a key or the whole table detaches the list but does not empty it, so the running
    /// walk still reaches B. This differs from removing a single handler, which changes the list
    /// being walked. The third case adds and removes other keys, which must not disturb the walk
    /// either.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableChanges))]
    public void Table_changes_during_a_walk_do_not_stop_it(string change)
    {
        _d.AddEventListener(1, _ =>
        {
            _calls.Add("A");
            switch (change)
            {
                case "ClearAll": _d.ClearAll(); break;
                case "RemoveKey": _d.RemoveEventListener(1); break;
                default:
                    _d.AddEventListener(2, Recorder("Z"));
                    _d.RemoveEventListener(3);
                    break;
            }
        });
        _d.AddEventListener(1, Recorder("B"));
        _d.AddEventListener(3, Recorder("Y"));

        _d.Dispatch(1);

        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void A_failing_handler_ends_the_walk_and_reaches_the_caller()
    {
        _d.AddEventListener(1, Recorder("A"));
        // The cast fails on the string before Add is called, so this handler leaves no entry, and
        // C is never reached.
        _d.AddEventListener(1, p => _calls.Add("unboxed " + (int)p!));
        _d.AddEventListener(1, Recorder("C"));

        Assert.Throws<InvalidCastException>(() => _d.Dispatch(1, "not an int"));
        Assert.Equal(["A(not an int)"], _calls);
    }

    [Fact]
    public void Dispose_keeps_every_registration()
    {
        _d.AddEventListener(1, Recorder("A"));

        // Dispose is no substitute for ClearAll: the handler still answers afterwards.
        _d.Dispose();
        _d.Dispatch(1);

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_null_handler_is_refused()
    {
        var e = Assert.Throws<ArgumentNullException>(() => _d.AddEventListener(1, null!));
        Assert.Equal("handler", e.ParamName);
    }

    /// <summary>
    /// Gives two delegates with the same method but different targets.
    /// </summary>
    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit(object? p) => Hits++;
    }
}

public class SharedDispatcherTests
{
    [Fact]
    public void Instance_is_one_object_per_dispatcher_type_and_each_type_has_its_own_table()
    {
        // The shared dispatchers live in the host, so it has to exist before Instance is first
        // used.
        using var host = Hosts.New();
        CommandDispatcher.Instance.ClearAll();
        ViewDispatcher.Instance.ClearAll();
        var calls = new List<string>();
        // Both dispatchers use key 4 on purpose: a shared table would also record "view".
        CommandDispatcher.Instance.AddEventListener(4, _ => calls.Add("command"));
        ViewDispatcher.Instance.AddEventListener(4, _ => calls.Add("view"));

        CommandDispatcher.Instance.Dispatch(4);

        Assert.Same(CommandDispatcher.Instance, CommandDispatcher.Instance);
        Assert.Same(ProbeDispatcher.Instance, ProbeDispatcher.Instance);
        Assert.Equal(["command"], calls);
        CommandDispatcher.Instance.ClearAll();
        ViewDispatcher.Instance.ClearAll();
    }
}
