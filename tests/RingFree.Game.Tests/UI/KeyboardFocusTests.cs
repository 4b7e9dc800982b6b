/*
 * Steers the keyboard focus by Tab, the arrows and Enter, and reads the marked button from
 * KeyboardFocus.Current. The three tests cover the menu, where arrows move between tiles, open
 * settings, which keep the focus to themselves, and a running level, where arrows turn the rings
 * instead. Press runs one frame per key, so Current is up to date when it is read.
 */
using KM61;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

/// <summary>The keyboard's focus: it moves only among the buttons a player could click now, and Enter presses.</summary>
public sealed class KeyboardFocusTests
{
    private static void Press(GameRig rig, Key key)
    {
        rig.Host.Input.Press(key);
        rig.Frame();
    }

    [Fact]
    public void On_the_menu_the_arrows_walk_the_tiles_and_nothing_is_marked_before_a_key()
    {
        using GameRig rig = new GameRig().Boot();
        rig.Frames(3);
        KeyboardFocus focus = rig.Host.Runtime.UI.KeyboardFocus;
        Assert.Null(focus.Current);
        IReadOnlyList<UILevel> tiles = rig.Open<MainPanel>().Tiles;

        Press(rig, Key.Tab);
        // The first tile's place in the Tab order is left open, so Tab repeats until the focus
        // lands on it.
        while (focus.Current != tiles[0].BtnStart)
        {
            Press(rig, Key.Tab);
        }

        Press(rig, Key.Right);
        Assert.Same(tiles[1].BtnStart, focus.Current);
        Press(rig, Key.Left);
        Assert.Same(tiles[0].BtnStart, focus.Current);
        Press(rig, Key.Down);
        Assert.NotSame(tiles[0].BtnStart, focus.Current);
        // Down need not reach a particular button, only one whose centre is lower; Y grows
        // upwards.
        Assert.True(KeyboardFocus.CentreOf(focus.Current!).Y < KeyboardFocus.CentreOf(tiles[0].BtnStart).Y);
    }

    [Fact]
    public void With_the_settings_open_the_focus_stays_in_them_and_enter_presses_the_marked_button()
    {
        using GameRig rig = new GameRig().Boot();
        rig.Play(0);
        // In a level, Back opens the settings; the second that follows gives them time to finish
        // opening.
        Press(rig, Key.Back);
        rig.Run(1);
        SettingPanel settings = rig.Open<SettingPanel>();
        KeyboardFocus focus = rig.Host.Runtime.UI.KeyboardFocus;

        // The set drops repeats, so the focus may come round to the same buttons within the twelve
        // Tabs.
        var seen = new HashSet<Button>();
        for (int i = 0; i < 12; i++)
        {
            Press(rig, Key.Tab);
            seen.Add(focus.Current!);
        }

        Assert.All(seen, b => Assert.True(IsUnder(b, settings), $"{b.SceneObject.Name} is not in the settings"));
        Button music = settings.Element<Button>("BtnMusic");
        Assert.Contains(music, seen);
        while (focus.Current != music)
        {
            Press(rig, Key.Tab);
        }

        // The value is read just before Enter, so the test needs only a change and not a
        // particular starting state.
        bool muted = SettingProxy.Instance.SettingModel.MusicMute;
        Press(rig, Key.Enter);
        Assert.NotEqual(muted, SettingProxy.Instance.SettingModel.MusicMute);
    }

    [Fact]
    public void In_a_level_the_arrows_turn_the_set_and_leave_the_focus_alone()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frames(2);
        // The rotation is taken before the key, as the turn must change it while the focus stays
        // unset.
        System.Numerics.Quaternion before = level.Rings!.Rotation;
        Press(rig, Key.Up);
        rig.Run(1);

        Assert.Null(rig.Host.Runtime.UI.KeyboardFocus.Current);
        Assert.NotEqual(before, level.Rings!.Rotation);
    }

    private static bool IsUnder(Button b, UIPanel panel)
    {
        // Climbs from the button's own transform to the root; running out of parents means that
        // the button lies outside the panel.
        for (RingFree.Engine.Scenes.Transform? t = b.Transform; t != null; t = t.Parent)
        {
            if (t == panel.Transform)
            {
                return true;
            }
        }

        return false;
    }
}
