/*
 * Checks how stars are earned, stored and shown. The theory wins level 0 after one kind of help,
 * then reads the count from the settlement panel, from LevelStars and, after a scene load, from
 * the menu tile. The other tests call LevelStars directly to pin its rules for keeping the best
 * result, and go through a granted skip to see its mark in place of stars.
 */
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

/// <summary>Stars by how a level was won, kept per level, and the skip's own mark on the menu.</summary>
public sealed class StarsTests
{
    public enum Help
    {
        None,
        Restart,
        Undo,
        StepButton,
        SkipAsked,
    }

    [Theory]
    [InlineData(Help.None, 3)]
    [InlineData(Help.Restart, 2)]
    [InlineData(Help.Undo, 2)]
    [InlineData(Help.StepButton, 2)]
    [InlineData(Help.SkipAsked, 1)]
    public void A_win_earns_stars_by_how_it_was_played_and_the_panel_and_the_menu_show_them(Help help, int stars)
    {
        using var rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();
        switch (help)
        {
            case Help.Restart:
                rig.Host.Input.Press(Key.R);
                break;
            case Help.Undo:
                // A drag comes first so that there is a move to take back; an undo with nothing to
                // undo would not test the case.
                rig.Host.Drag(GameRig.Field, new System.Numerics.Vector2(30, 0), frames: 5);
                rig.Run(1);
                rig.Host.Input.Press(Key.Undo);
                break;
            case Help.StepButton:
                // Puts the ring exactly on the first recorded step and gives the game 0.6 s to
                // notice, before the matching step button is tapped.
                level.m_CurRingRgb!.Transform.SetPositionAndRotation(level.StepList[0].Position, level.StepList[0].Rotation);
                rig.Run(0.6);
                rig.Tap(rig.Panel!, "BtnStep1");
                break;
            case Help.SkipAsked:
                // Asked, then closed unrewarded: the player still wins by play.
                level.NoteSkipAsked();
                break;
        }

        // Lets the key press or tap take effect before the driver starts moving the ring.
        rig.Frame();
        Assert.True(new PoseDriver(rig).Win(150));
        rig.RunUntil(() => rig.Host.Runtime.UI.Panels.IsOpen<SettlementPanel>(), 6);

        SettlementPanel panel = rig.Host.Runtime.UI.Panels.Get<SettlementPanel>()!;
        Assert.Equal(stars, panel.Stars);
        Assert.Equal(stars, LevelStars.Get(rig.Host.Runtime, 0));
        // Star objects count from zero, so the last earned one is stars - 1: with two stars,
        // "Star1" has the earned colour and "Star2" the missed one.
        Assert.Equal(SettlementPanel.EarnedStarColor, panel.Transform.FindDescendant("Star" + (stars - 1))!.SceneObject.GetComponent<Image>()!.Color);
        // With three stars "Star2" is itself earned, so there is no missed star to look at.
        if (stars < 3)
        {
            Assert.Equal(SettlementPanel.MissedStarColor, panel.Transform.FindDescendant("Star2")!.SceneObject.GetComponent<Image>()!.Color);
        }

        // Loading the start scene again builds a new menu, so the tile shows what was stored.
        Assert.True(rig.Host.LoadScene(0));
        rig.Frame();
        UILevel tile = rig.Open<MainPanel>().Tiles[0];
        Assert.True(tile.Stars!.ActiveSelf);
        Assert.True(tile.ImgPass.ActiveSelf);
        Assert.False(tile.ImgSkipped!.ActiveSelf);
    }

    [Fact]
    public void Stars_keep_the_best_win_and_a_win_by_play_clears_the_skip_mark()
    {
        using var rig = new GameRig().Boot();
        Assert.Equal(0, LevelStars.Get(rig.Host.Runtime, 4));
        LevelStars.RecordSkip(rig.Host.Runtime, 4);
        Assert.True(LevelStars.IsSkipped(rig.Host.Runtime, 4));

        // RecordWin returns the stars kept, not those just earned: 2 gives 2, then 3 gives 3, and
        // a later 1 still gives 3.
        Assert.Equal(2, LevelStars.RecordWin(rig.Host.Runtime, 4, 2));
        Assert.False(LevelStars.IsSkipped(rig.Host.Runtime, 4));
        Assert.Equal(3, LevelStars.RecordWin(rig.Host.Runtime, 4, 3));
        Assert.Equal(3, LevelStars.RecordWin(rig.Host.Runtime, 4, 1));

        // A level already won keeps its stars when it is skipped on a later visit.
        LevelStars.RecordSkip(rig.Host.Runtime, 4);
        Assert.False(LevelStars.IsSkipped(rig.Host.Runtime, 4));
    }

    [Fact]
    public void A_level_passed_by_a_granted_skip_shows_the_skip_mark_and_no_stars_on_the_menu()
    {
        using var rig = new GameRig().Boot();
        rig.Run(2.5);
        rig.Play(0);
        rig.Tap(rig.Panel!, "BtnSkipLevel");
        // Seven seconds cover the whole rewarded ad, from loading to the granted reward and the
        // restart.
        rig.Run(7);
        Assert.True(LevelProxy.Instance.levelList[0].Pass);
        Assert.True(LevelStars.IsSkipped(rig.Host.Runtime, 0));

        Assert.True(rig.Host.LoadScene(0));
        rig.Frame();
        UILevel tile = rig.Open<MainPanel>().Tiles[0];
        Assert.True(tile.ImgSkipped!.ActiveSelf);
        // The level counts as passed in LevelProxy, yet its tile shows the skip mark instead of
        // the pass mark.
        Assert.False(tile.ImgPass.ActiveSelf);
        Assert.False(tile.Stars!.ActiveSelf);
    }
}
