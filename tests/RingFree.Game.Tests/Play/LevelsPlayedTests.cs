using System.Numerics;
using KM61;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Play;

/// <summary>
/// Shipped levels played from the menu's tile to the level-complete panel, by scripted touches, the
/// panel's buttons and the commands they send only: one level from every group of five (the tutorial and a level
/// without globe and spins among them), and
/// the last, where the set has to be turned to see the way.
/// </summary>
public sealed class LevelsPlayedTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(25)]
    // Not 30 of its group: that is the bar with leaning hoops, and this driver steers by the first ring's face and
    // edge, which for a bar (an arc of a wide ring) do not tell which way to lean; the window player wins it.
    [InlineData(31)]
    [InlineData(35)]
    [InlineData(39)]
    public void A_level_started_from_its_tile_and_played_along_its_markers_ends_in_the_level_complete_panel_4_s_after_the_win(int levelId)
    {
        using var rig = new GameRig();

        // A player who has come this far: every level up to this one unlocked.
        rig.Host.Runtime.Prefs.SetInt(LevelProxy.UnlockNumKey, Math.Max(12, ((levelId / 3) + 1) * 3));
        for (int i = 0; i <= levelId; i++)
        {
            rig.Host.Runtime.Prefs.SetInt(LevelModel.UnLockKey + i, 1);
        }

        rig.Boot();
        TapTile(rig, levelId);
        Assert.True(rig.IsOpen<GamePanel>());
        DizadoManager level = rig.Level;
        Assert.Equal(levelId, LevelProxy.Instance.CurLevelModel!.Id);
        Assert.Equal(!LevelTemplateMap.IsPushOnly(LevelTemplateMap.For(levelId)), rig.Panel!.Element("Globe").ActiveSelf);

        var driver = new PoseDriver(rig);
        bool won = driver.Win(150);
        string trace = string.Join(Environment.NewLine, driver.Trace);
        Assert.True(won, trace);

        // All but the last marker snapped: the way on from the one before frees the ring before it snaps.
        Assert.True(level.StepIndex >= level.StepList.Count - 1, $"only {level.StepIndex} of {level.StepList.Count} markers reached{Environment.NewLine}{trace}");
        if (!level.FreeVisual)
        {
            // Nothing turned: pushes across the screen alone took it along every marker and off.
            Assert.Equal(0, driver.Turns);
        }

        if (levelId == LevelTemplateMap.Count - 1)
        {
            Assert.True(driver.Turns > 0, "the last level was won without turning the set");
        }

        Assert.False(rig.IsOpen<SettlementPanel>());
        rig.RunUntil(() => rig.IsOpen<SettlementPanel>());
        Assert.InRange(rig.GameTime - driver.WonAt!.Value, 4 - 0.02, 4 + 0.04);
        Assert.True(LevelProxy.Instance.levelList[levelId].Pass);
    }

    /// <summary>Scrolls the level grid (it climbs from the first level at the bottom) with the wheel until the level's tile is on screen, then taps it.</summary>
    private static void TapTile(GameRig rig, int levelId)
    {
        MainPanel menu = rig.Open<MainPanel>();
        UILevel tile = menu.Tiles[levelId];
        rig.Host.Input.PointerPosition = new Vector2(270, 480);
        // Towards the middle of the screen, whichever way the tile lies.
        float Off() => PanelProbe.ScreenCenter(tile.BtnStart.SceneObject).Y - 480;
        int way = -1;
        for (int i = 0; i < 200 && MathF.Abs(Off()) > 180; i++)
        {
            float before = Off();
            rig.Host.Input.Scroll(way);
            rig.Frame();
            if (MathF.Abs(Off()) > MathF.Abs(before))
            {
                way = -way;
            }
        }

        Assert.InRange(PanelProbe.ScreenCenter(tile.BtnStart.SceneObject).Y, 100, 860);
        rig.Tap(tile.BtnStart.SceneObject);
    }
}
