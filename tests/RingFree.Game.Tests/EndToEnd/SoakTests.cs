using KM61;
using NyFramework.MVC;
using RingFree.Bench.Soak;
using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests;

namespace RingFree.Game.Tests.EndToEnd;

/// <summary>
/// The soak benchmark's road, short: 30 levels in a row from the menu through the level, the level-complete
/// panel, Next and the interstitial back to the reloaded menu. Taken as each level opens (the menu gone), the
/// scene's objects, the services and the command and view handlers must be the same for two levels built
/// from the same template. Some things grow by design and are left out: the menu's grid (a tile and its road
/// per level opened, gone once a level opens) and the level list and its preferences.
/// </summary>
public sealed class SoakTests
{
    // Every template once, and the first one the cycle plays again.
    private const int Levels = LevelTemplateMap.Count + 1;

    private const int Repeated = LevelTemplateMap.RepeatFrom;

    [Fact]
    public void Every_template_and_a_repeat_in_a_row_log_no_error_and_leave_no_objects_services_or_handlers_piling_up()
    {
        using var rig = new SoakRig();
        var taken = new Dictionary<int, (int Objects, int Services, int Commands, int Views)>();
        rig.Road.LevelOpened = id => taken[id] = (
            CountObjects(rig.Host.Runtime),
            rig.Host.Runtime.Services.Count,
            CommandDispatcher.Instance.ListenerCount,
            ViewDispatcher.Instance.ListenerCount);

        rig.Road.Boot();
        for (int i = 0; i < Levels; i++)
        {
            rig.Road.PlayOne();
        }

        Assert.True(rig.Road.ErrorLines == 0, string.Join(Environment.NewLine, rig.Road.Errors));
        Assert.Equal(Levels, rig.Road.LevelsPlayed);
        Assert.Equal(Levels, rig.Road.InterstitialsShown);
        Assert.True(LevelProxy.Instance.levelList[Levels - 1].Pass);

        // The last level is built from the same template as an earlier one.
        Assert.Equal(LevelTemplateMap.For(Repeated), LevelTemplateMap.For(Levels - 1));
        Assert.Equal(taken[Repeated], taken[Levels - 1]);
        Assert.True(taken[Levels - 1].Objects > 20, $"only {taken[Levels - 1].Objects} objects counted as a level opened");

        // Dozens of sounds played on the road; only those that may still play are listed.
        Assert.True(rig.Host.Audio().Sounds.Count > Levels, $"only {rig.Host.Audio().Sounds.Count} sounds played");
        Assert.InRange(GameAudioControl.AudioPlayerList.Count, 0, 5);
    }

    private static int CountObjects(EngineRuntime runtime)
    {
        int n = 0;
        foreach (SceneObject root in runtime.RootObjects)
        {
            n += Count(root.Transform);
        }

        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }

        return n;
    }
}
