/*
 * Covers how mediators are registered, looked up and removed through the MVC root, and how their
 * interests and commands reach the view and command dispatchers. Each test runs on a fresh host
 * with a ProbeMvcRoot component. The dispatchers are cleared both before the root is created and
 * on disposal, so listeners do not carry over between tests. ProbeMediator writes its register,
 * remove and heard events to the test's _heard list, which the tests compare in order.
 */
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Framework.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

public sealed class MediatorTests : IDisposable
{
    private readonly HeadlessHost _host = Hosts.New();
    private readonly ProbeMvcRoot _root;
    private readonly List<string> _heard = [];

    public MediatorTests()
    {
        ViewDispatcher.Instance.ClearAll();
        CommandDispatcher.Instance.ClearAll();
        _root = _host.Runtime.CreateObject("MVC").AddComponent<ProbeMvcRoot>();
    }

    public void Dispose()
    {
        ViewDispatcher.Instance.ClearAll();
        CommandDispatcher.Instance.ClearAll();
        ProbeCmd.Heard.Clear();
        _host.Dispose();
    }

    /// <summary>
    /// Pairs the name given with the name expected after registration. Only null falls back to
    /// "Mediator"; an empty name is a real name and stays empty.
    /// </summary>
    public static TheoryData<string?, string> Names => new()
    {
        { null, "Mediator" },
        { "", "" },
        { "GamePanel", "GamePanel" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_missing_name_becomes_Mediator_and_any_given_name_is_kept(string? given, string registered)
    {
        var view = new object();
        // The null row goes through the parameterless constructor here, which leaves ViewComponent
        // null; the last assertion passes the null name explicitly and must end with the same
        // default.
        IMediator mediator = given == null ? new Mediator() : new Mediator(given, view);

        _root.RegisterMediator(mediator);

        Assert.Equal(registered, mediator.MediatorName);
        Assert.Same(mediator, _root.RetrieveMediator(registered));
        Assert.Equal(given == null ? null : view, mediator.ViewComponent);
        Assert.Equal(registered, new Mediator(given).MediatorName);
    }

    [Fact]
    public void Registering_a_taken_name_keeps_the_first_and_skips_the_second_OnRegister()
    {
        var first = new ProbeMediator("Panel", _heard);
        // Both write to the same list, so a second OnRegister call would show up as another "Panel
        // register".
        var second = new ProbeMediator("Panel", _heard);

        _root.RegisterMediator(first);
        _root.RegisterMediator(second);

        Assert.Same(first, _root.RetrieveMediator("Panel"));
        Assert.Equal(["Panel register"], _heard);
    }

    [Fact]
    public void Removing_twice_returns_the_mediator_once_and_then_logs_the_missing_name()
    {
        var mediator = new ProbeMediator("Panel", _heard);
        _root.RegisterMediator(mediator);

        Assert.Same(mediator, _root.RemoveMediator("Panel"));
        // The name is gone by now, so this call returns null, logs one error and does not run
        // OnRemove again.
        Assert.Null(_root.RemoveMediator("Panel"));

        Assert.Equal(["Panel register", "Panel remove"], _heard);
        Assert.False(_root.HasMediator("Panel"));
        Assert.Null(_root.RetrieveMediator("Panel"));
        Assert.Equal(1, _host.LogSink.Count(LogLevel.Error, "RemoveMediator,No Mediator Name:Panel"));
    }

    [Fact]
    public void Removing_a_mediator_drops_every_listener_of_its_ids_including_other_mediators()
    {
        // A lists id 7 twice and B shares it. Removal works by id, not by listener: taking A out
        // silences 7 for B as well, so only the dispatch of 8 is heard. B still lists 7 among its
        // interests, although nothing is bound for it any more.
        var a = new ProbeMediator("A", _heard, 7, 7);
        var b = new ProbeMediator("B", _heard, 7, 8);
        _root.RegisterMediator(a);
        _root.RegisterMediator(b);
        // Drops the register entries so that the final comparison holds only the removal and what
        // follows it.
        _heard.Clear();

        _root.RemoveMediator("A");
        ViewDispatcher.Instance.Dispatch(7, "x");
        ViewDispatcher.Instance.Dispatch(8, "y");

        Assert.Equal(["A remove", "B heard 8 y"], _heard);
        Assert.Equal([7, 8], b.ListNotificationInterests());
    }

    [Fact]
    public void An_interest_without_a_registration_action_is_still_recorded()
    {
        var mediator = new ProbeMediator("Quiet", _heard);

        // With no action nothing subscribes to the view dispatcher, so id 3 is listed as an
        // interest but its dispatch reaches nobody.
        mediator.Listen(3, withAction: false);

        Assert.Equal([3], mediator.ListNotificationInterests());
        ViewDispatcher.Instance.Dispatch(3);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Constructing_a_command_binds_its_ids()
    {
        // Drops whatever was bound while the fixture was set up, so "add 2" can come only from the
        // command created next.
        CommandDispatcher.Instance.ClearAll();
        // The instance is discarded because its constructor does the binding; the dispatcher then
        // keeps the handler reachable.
        _ = new ProbeCmd();

        CommandDispatcher.Instance.Dispatch(ProbeCmd.Add, 2);

        Assert.Equal(["add 2"], ProbeCmd.Heard);
    }

    [Fact]
    public void Bad_arguments_are_refused_by_name()
    {
        Assert.Equal("mediator", Assert.Throws<ArgumentNullException>(() => _root.RegisterMediator(null!)).ParamName);
        Assert.Throws<ArgumentNullException>(() => _root.RemoveMediator(null!));
    }

    private sealed class ProbeMediator : Mediator
    {
        private readonly List<string> _heard;
        private readonly int[] _ids;

        public ProbeMediator(string name, List<string> heard, params int[] ids)
            : base(name)
        {
            _heard = heard;
            _ids = ids;
        }

        /// <summary>
        /// Runs inside RegisterMediator, and only for a mediator whose name was free. The ids are
        /// passed on as given, duplicates included.
        /// </summary>
        public override void OnRegister()
        {
            _heard.Add($"{MediatorName} register");
            foreach (int id in _ids)
            {
                Listen(id, withAction: true);
            }
        }

        public override void OnRemove() => _heard.Add($"{MediatorName} remove");

        /// <summary>
        /// Hands the base class an id and the action that does the actual subscribing. The base
        /// records the id either way and runs the action if there is one; the subscribed handler
        /// then writes, for example, "B heard 8 y".
        /// </summary>
        public void Listen(int id, bool withAction) => AddEventListener(
            id,
            withAction ? () => ViewDispatcher.Instance.AddEventListener(id, p => _heard.Add($"{MediatorName} heard {id} {p}")) : null);
    }
}
