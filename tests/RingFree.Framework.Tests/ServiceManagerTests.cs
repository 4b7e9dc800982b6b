/*
 * Pins how ServiceManagerBase runs a pass: services first, then executes, each in the order added.
 * Entries are journaled by small probe classes that write their name to a shared list, so order,
 * repeats and early ends can be read from that list. JournalManager takes a build callback that
 * its Init runs during construction, which is why the managers are already filled when a test
 * calls Execute.
 */
using NyFramework.ECS;

namespace RingFree.Framework.Tests;

public class ServiceManagerTests
{
    [Fact]
    public void A_pass_runs_services_in_order_then_executes()
    {
        var journal = new List<string>();
        var manager = new JournalManager(journal, m =>
        {
            m.AddService(new JournalService(journal, "service 1"));
            m.AddService(new JournalService(journal, "service 2"));
            m.AddExecute(new JournalExecute(journal, "execute"));
        });

        // Two passes show that the entries stay registered and the order repeats.
        manager.Execute();
        manager.Execute();

        Assert.Equal(["service 1", "service 2", "execute", "service 1", "service 2", "execute"], journal);
    }

    [Fact]
    public void The_same_service_added_twice_runs_twice_per_pass()
    {
        var journal = new List<string>();
        var service = new JournalService(journal, "s");
        var manager = new JournalManager(journal, m =>
        {
            // The list does not filter duplicates: one service object added twice makes two
            // entries.
            m.AddService(service);
            m.AddService(service);
        });

        manager.Execute();

        Assert.Equal(["s", "s"], journal);
    }

    [Fact]
    public void Init_runs_once_at_construction_and_sees_primary_constructor_state()
    {
        var journal = new List<string>();
        var manager = new JournalManager(journal, m => m.AddExecute(new JournalExecute(journal, "e")));
        var service = new JournalService(journal, "svc");

        // No test calls Init, so a count of 1 comes from the base constructor. Captured primary
        // constructor parameters are assigned before that constructor runs, so Init can already
        // use the journal and the callback.
        Assert.Equal(1, manager.InitCalls);
        Assert.Equal(1, service.InitCalls);
        Assert.Single(manager.Executes);
    }

    [Fact]
    public void A_failing_entry_ends_the_pass_and_the_next_pass_starts_afresh()
    {
        var journal = new List<string>();
        bool fail = true;
        var manager = new JournalManager(journal, m =>
        {
            m.AddService(new JournalService(journal, "first"));
            m.AddExecute(new JournalExecute(journal, "boom", () =>
            {
                if (fail)
                {
                    throw new InvalidOperationException("boom");
                }
            }));
            m.AddExecute(new JournalExecute(journal, "last"));
        });

        // The exception leaves Execute unchanged and "last" is skipped. The second pass does not
        // resume there but begins again at "first", which gives first, boom, first, boom, last.
        Assert.Throws<InvalidOperationException>(manager.Execute);
        fail = false;
        manager.Execute();

        Assert.Equal(["first", "boom", "first", "boom", "last"], journal);
    }

    /// <summary>
    /// Each value selects the method to call during a pass and is also the text expected in the
    /// exception message.
    /// </summary>
    public static TheoryData<string> ChangesDuringPass => ["AddService", "AddExecute"];

    [Theory]
    [MemberData(nameof(ChangesDuringPass))]
    public void Changing_the_lists_during_a_pass_fails_it_and_changes_nothing(string change)
    {
        var journal = new List<string>();
        // Declared before it is assigned because the inner action captures the variable. It is
        // still null while Init builds the list, but the action runs only in Execute, when the
        // manager is set.
        JournalManager? manager = null;
        manager = new JournalManager(journal, m => m.AddExecute(new JournalExecute(journal, "changer", () =>
        {
            if (change == "AddService")
            {
                manager!.AddService(new JournalService(journal, "late"));
            }
            else
            {
                manager!.AddExecute(new JournalExecute(journal, "late"));
            }
        })));

        var e = Assert.Throws<InvalidOperationException>(manager.Execute);

        Assert.Contains(change, e.Message, StringComparison.Ordinal);
        // The refused entry was not added: no service exists, and "changer" is the only execute.
        Assert.Empty(manager.Services);
        Assert.Single(manager.Executes);
        // The failed pass has also released its hold on the lists, so adding works again once it
        // is over.
        manager.AddService(new JournalService(journal, "after"));
        Assert.Single(manager.Services);
    }

    [Fact]
    public void Null_entries_are_refused()
    {
        var manager = new JournalManager([], _ => { });

        Assert.Throws<ArgumentNullException>(() => manager.AddService(null!));
        Assert.Throws<ArgumentNullException>(() => manager.AddExecute(null!));
    }

    /// <summary>
    /// The callback receives the manager itself while its base constructor is still running, so it
    /// may add entries but must not rely on the caller's variable.
    /// </summary>
    private sealed class JournalManager(List<string> journal, Action<JournalManager> build) : ServiceManagerBase
    {
        public int InitCalls { get; private set; }

        public override void Init()
        {
            InitCalls++;
            Assert.NotNull(journal);
            build(this);
        }
    }

    private sealed class JournalService(List<string> journal, string name) : ServiceBase
    {
        public int InitCalls { get; private set; }

        public override void Execute() => journal.Add(name);

        public override void Init()
        {
            Assert.NotNull(journal);
            InitCalls++;
        }
    }

    private sealed class JournalExecute(List<string> journal, string name, Action? act = null) : IExecute
    {
        public void Execute()
        {
            // The name is written before the action runs, so an entry that throws still appears in
            // the journal.
            journal.Add(name);
            act?.Invoke();
        }
    }
}
