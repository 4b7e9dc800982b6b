/*
 * Drives a game panel by keys in two unusual set-ups: a level created before its panel, and a
 * panel with no level at all. Both tests close the main panel first and open the game panel
 * themselves instead of using the rig's Play.
 */
using KM61;
using NyFramework.MVC;
using RingFree.Engine.Input;
using RingFree.Engine.Logging;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

public sealed class DesktopControlsTests
{
    [Fact]
    public void A_spin_key_shows_the_handles_in_its_own_frame_even_when_the_level_was_made_before_the_panel()
    {
        using var rig = new GameRig().Boot();
        rig.Open<MainPanel>().Close();
        LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[0];

        // The level first, then its panel: creation order alone would run the level's frame first.
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.GameStart, null);
        rig.Host.Runtime.UI.Panels.Open<GamePanel>();
        rig.Frames(2);
        Assert.False(rig.Level.SpinHandles!.SceneObject.ActiveSelf);

        // Only one frame runs after the key goes down. A second one would also let a level pass
        // that shows its handles a frame late.
        rig.Host.Input.Hold(Key.I);
        rig.Frame();
        Assert.True(rig.Level.SpinHandles.SceneObject.ActiveSelf, "the level read its mode before the keys switched it");
    }

    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.M)]
    [InlineData(Key.W)]
    [InlineData(Key.I)]
    [InlineData(Key.Q)]
    [InlineData(Key.R)]
    [InlineData(Key.Undo)]
    [InlineData(Key.V)]
    [InlineData(Key.Up)]
    public void A_key_on_a_game_panel_with_no_level_behind_it_makes_no_level_and_logs_no_error(Key key)
    {
        using var rig = new GameRig().Boot();
        rig.Open<MainPanel>().Close();
        GamePanel panel = rig.Host.Runtime.UI.Panels.Open<GamePanel>();
        rig.Frame();
        // No level is there to build the step grid, so the test makes three steps itself before it
        // presses the key.
        panel.CreateStepGrid(3);
        rig.Frame();

        rig.Host.Input.Press(key);
        rig.Frames(2);

        Assert.Null(DizadoManager.Instance);
        Assert.DoesNotContain(rig.Host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
