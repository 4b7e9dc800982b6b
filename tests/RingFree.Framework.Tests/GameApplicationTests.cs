/*
 * Checks the start-up order of a game root, using ProbeGameApplication with hooks set by each
 * test. Adding the component wakes the root at once and builds its systems; the service manager
 * follows with the first stepped frame. Journal entries and the root's Steps show what ran and
 * when.
 */
using NyFramework.ECS;
using RingFree.Engine.Logging;
using RingFree.Framework.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

// The probes' hooks and the dispatchers live in each test's host and go with it: nothing to reset.
public sealed class GameApplicationTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void Waking_clears_the_game_dispatcher_before_the_systems_are_built()
    {
        using var host = Hosts.New();
        // Registered before the root wakes, so it must be gone afterwards. The listener on key 3
        // is added while the systems are built and must survive, which fails if the clearing comes
        // later.
        GameDispatcher.Instance.AddEventListener(9, _ => _journal.Add("stale"));
        ProbeGameApplication.OnInitSystems = _ => GameDispatcher.Instance.AddEventListener(3, p => _journal.Add($"system {p}"));

        host.Runtime.CreateObject("Game").AddComponent<ProbeGameApplication>();
        GameDispatcher.Instance.Dispatch(9);
        GameDispatcher.Instance.Dispatch(3, "x");

        Assert.Equal(["system x"], _journal);
    }

    [Fact]
    public void The_service_manager_is_built_before_the_first_frame_and_runs_one_pass_per_frame()
    {
        using var host = Hosts.New();
        ProbeGameApplication.MakeServiceManager = () => new CountingManager(_journal);
        ProbeGameApplication root = host.Runtime.CreateObject("Game").AddComponent<ProbeGameApplication>();
        // Nothing has been stepped yet, so the service manager must still be missing.
        Assert.Equal(["InitSystems"], root.Steps);

        host.Step(3);

        Assert.Equal(["InitSystems", "InitServiceManager"], root.Steps);
        // Three frames give three passes, so the first frame already counts.
        Assert.Equal(["pass", "pass", "pass"], _journal);
    }

    [Fact]
    public void A_root_without_a_service_manager_runs_frames_without_errors()
    {
        using var host = Hosts.New();
        ProbeGameApplication root = host.Runtime.CreateObject("Game").AddComponent<ProbeGameApplication>();

        host.Step(2);

        Assert.Null(root.ServiceManager);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Registers a single IExecute, so each journal entry stands for one pass of the manager.
    /// </summary>
    private sealed class CountingManager(List<string> journal) : ServiceManagerBase
    {
        public override void Init() => AddExecute(new Pass(journal));

        private sealed class Pass(List<string> journal) : IExecute
        {
            public void Execute() => journal.Add("pass");
        }
    }
}
