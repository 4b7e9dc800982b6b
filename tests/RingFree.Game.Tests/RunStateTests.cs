/*
 * Checks that the game's static accessors hold nothing themselves but look their objects up in the
 * current engine runtime. Three sides are covered: reading with no runtime gives an error that
 * names what was missing, two runtimes on two threads do not see each other's writes, and a static
 * returns the very object the runtime's registry holds. The current runtime travels with the
 * execution context, so the tests steer that flow on purpose.
 */
using KM61;
using NyFramework.MVC;
using RingFree.Engine;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;
using VuRAR;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Game.Tests;

/// <summary>The run state has one owner, the runtime: the statics are façades over its registry.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// Pairs the name expected at the start of the error with the read that should raise it.
    /// DizadoManager.Instance and MainPanel.InGamePanel share one name because their error speaks
    /// of the run state as a whole.
    /// </summary>
    public static TheoryData<string, Func<object?>> Facades => new()
    {
        { "GameManager.Instance", () => GameManager.Instance },
        { "LevelProxy.Instance", () => LevelProxy.Instance },
        { "SDKConfig.Instance", () => SDKConfig.Instance },
        { "SDKMgr.Instance", () => SDKMgr.Instance },
        { "CommandDispatcher.Instance", () => CommandDispatcher.Instance },
        { "NyApplicationBasse.Instance", () => NyApplicationBasse.Instance },
        { "The game's run state", () => DizadoManager.Instance },
        { "The game's run state", () => MainPanel.InGamePanel },
        { "Analytics", () => Events.IsEnableAnalytics },
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void A_facade_read_with_no_current_runtime_names_what_it_needed(string named, Func<object?> read)
    {
        Exception? caught = null;
        Thread outside;
        // A new thread normally inherits the execution context and with it any current runtime.
        // Suppressing the flow while the thread is created and started leaves it with none.
        using (ExecutionContext.SuppressFlow())
        {
            outside = new Thread(() => caught = Record.Exception(read));
            outside.Start();
        }

        // Joining before caught is read ensures that the thread has finished and its write is
        // visible here.
        outside.Join();

        InvalidOperationException e = Assert.IsType<InvalidOperationException>(caught);
        Assert.StartsWith(named + " needs a current engine runtime", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_runtimes_on_their_own_threads_keep_their_run_state_apart()
    {
        (string?[] seen, Exception?[] failures) = TwoThreads.Run((i, barrier) => OneRun(i == 1, barrier));

        Assert.Equal([null, null], failures);
        Assert.Equal("in game False, over False, test False, analytics True, passed 0", seen[0]);
        Assert.Equal("in game True, over True, test True, analytics False, passed 1", seen[1]);
    }

    [Fact]
    public async Task A_facade_and_the_state_reached_from_a_component_are_the_same_objects()
    {
        using var rig = new GameRig().Boot();
        // The runtime is taken from an open panel, as a component would reach it, and not from the
        // static side that is being compared.
        EngineRuntime runtime = rig.Host.Runtime.UI.Panels.Get<MainPanel>()!.Runtime;

        MainPanel.InGamePanel = true;
        Assert.True(GameSession.Of(runtime).InGamePanel);
        Assert.Same(GameSession.Of(runtime), GameSession.Current);
        Assert.Same(runtime.Services.Get<GameManager>(), GameManager.Instance);
        Assert.Same(runtime.Services.Get<SDKConfig>(), SDKConfig.Instance);
        Assert.Same(runtime.Kept<SDKMgr>(), SDKMgr.Instance);
        Assert.Same(SdkState.Of(runtime).Analytics.Recent, Events.Recent);

        // Work the runtime's flow starts on a pool thread reaches the same objects.
        GameManager fromPool = await Task.Run(() => GameManager.Instance);
        Assert.Same(runtime.Services.Get<GameManager>(), fromPool);
    }

    // Both runtimes exist and write before either reads, each on its own thread.
    private static string OneRun(bool second, Barrier barrier)
    {
        using HeadlessHost host = GameHosts.New();
        // The first meeting holds both threads until both hosts exist, the second until both have
        // written. Without the second, one run could finish reading before the other wrote, and
        // shared state would go unnoticed.
        barrier.SignalAndWait(TwoThreads.Wait);
        MainPanel.InGamePanel = second;
        GameManager.Instance.IsGameOver = second;
        SDKConfig.Instance.IsTest = second;
        Events.IsEnableAnalytics = !second;
        LevelProxy.Instance.PassNum = second ? 1 : 0;
        barrier.SignalAndWait(TwoThreads.Wait);
        // The pass count is read from this host's own preferences and not back through the proxy.
        // The default of -1 keeps a missing value apart from the 0 the first run writes.
        return $"in game {MainPanel.InGamePanel}, over {GameManager.Instance.IsGameOver}, test {SDKConfig.Instance.IsTest}, "
            + $"analytics {Events.IsEnableAnalytics}, passed {host.Runtime.Prefs.GetInt(LevelProxy.PassNumKey, -1)}";
    }
}
