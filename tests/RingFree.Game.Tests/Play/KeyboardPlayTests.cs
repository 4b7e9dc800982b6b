using KM61;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Play;

/// <summary>The game played from the keyboard alone: the menu's focus picks the level, the ring keys win it.</summary>
public sealed class KeyboardPlayTests
{
    [Theory]
    [InlineData(0)]

    // The push-only level (the second in the play order): keys push across the screen and nothing else is needed.
    [InlineData(1)]
    public void A_level_chosen_on_the_menu_with_tab_and_enter_is_won_with_key_presses_only(int levelId)
    {
        using var rig = new GameRig();
        for (int i = 0; i < levelId; i++)
        {
            // An earlier player's progress, as stored: every level up to this one open.
            rig.Host.Runtime.Prefs.SetInt(LevelModel.UnLockKey + (i + 1), 1);
            rig.Host.Runtime.Prefs.SetInt(LevelModel.PassKey + i, 1);
        }

        rig.Boot();
        rig.Frames(5);
        Button tile = rig.Open<MainPanel>().Tiles[levelId].BtnStart;
        KeyboardFocus focus = rig.Host.Runtime.UI.KeyboardFocus;
        for (int presses = 0; focus.Current != tile; presses++)
        {
            Assert.True(presses < 40, $"Tab never reached level {levelId + 1}'s tile (at {focus.Current?.SceneObject.Name ?? "nothing"})");
            rig.Host.Input.Press(Key.Tab);
            rig.Frame();
        }

        rig.Host.Input.Press(Key.Enter);
        rig.Frame();
        Assert.True(rig.IsOpen<GamePanel>(), "Enter on the tile did not start the level");
        Assert.Equal(levelId, LevelProxy.Instance.CurLevelModel!.Id);
        rig.Frames(3);

        var hands = new KeyHands(rig);
        var driver = new PoseDriver(rig, hands);
        Assert.True(driver.Win(240), string.Join(Environment.NewLine, driver.Trace));
        Assert.True(GameManager.Instance.IsGameOver);
        Assert.True(hands.KeyFrames > 0);
    }
}
