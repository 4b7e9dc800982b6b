/*
 * Exercises the settings panel opened from the menu and from inside a level: mute switches,
 * sensitivity slider, opening animation and the two buttons that leave it. Changes are made by
 * taps or pointer input and then checked in the panel, in Prefs and, for the slider, in
 * SettingProxy. Timed runs separate what happens at once from what waits for an animation.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

public sealed class SettingPanelTests
{
    private static SettingPanel OpenFromMenu(GameRig rig)
    {
        rig.Tap(rig.Open<MainPanel>(), "BtnSetting");
        return rig.Open<SettingPanel>();
    }

    /// <summary>
    /// A button's mute mark is its child "Img", so the switch is read from whether that child is
    /// active.
    /// </summary>
    private static bool Muted(SettingPanel panel, string button) => panel.Element(button).Transform.Find("Img")!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData("BtnMusic", "MusicMute")]
    [InlineData("BtnSound", "SoundMute")]
    public void A_mute_button_shows_its_mark_stores_the_switch_and_the_next_run_shows_it_again(string button, string key)
    {
        // Both rigs use this folder as their user data. The first is disposed before the second
        // boots, so the mark in the second run can only come from what was saved there.
        using var device = new TempFolder();
        using (var first = new GameRig(userDataFolder: device.Path).Boot())
        {
            SettingPanel panel = OpenFromMenu(first);
            Assert.False(Muted(panel, button));

            first.Tap(panel, button);

            Assert.True(Muted(panel, button));
            // The default of -1 tells a switch never stored from one stored as 0 or 1.
            Assert.Equal(1, first.Host.Runtime.Prefs.GetInt(key, -1));
        }

        using var second = new GameRig(userDataFolder: device.Path).Boot();
        SettingPanel again = OpenFromMenu(second);
        Assert.True(Muted(again, button));
        second.Tap(again, button);
        Assert.False(Muted(again, button));
        Assert.Equal(0, second.Host.Runtime.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void The_slider_runs_from_0_to_1_shows_the_stored_sensitivity_and_stores_each_change()
    {
        using var rig = new GameRig();
        // Stored before Boot, so that the panel finds it as an earlier setting.
        rig.Host.Runtime.Prefs.SetFloat("Sensitivity", 0.25f);
        rig.Boot();
        SettingPanel panel = OpenFromMenu(rig);
        Slider slider = panel.Element<Slider>("SldSensitivity");

        Assert.Equal((0f, 1f), (slider.MinValue, slider.MaxValue));
        Assert.Equal(0.25f, slider.Value);

        // A press near the right end of the track moves the handle there: the layout wires the change to the panel.
        RectTransform track = (RectTransform)slider.Transform;
        // Picks a point 2 units inside the right end at half height in the track's own space, then
        // converts it to screen coordinates, which pointer input expects.
        Vector2 right = Vector2.Transform(new Vector2(track.Rect.Max.X - 2, track.Rect.Center.Y), track.LocalToScreen);
        rig.Host.Input.Down(0, right);
        rig.Frame();
        rig.Host.Input.Up(0);
        rig.Frame();

        Assert.True(slider.Value > 0.9f, $"slider at {slider.Value}");
        Assert.Equal(slider.Value, SettingProxy.Instance.SettingModel.Sensitivity);
        Assert.Equal(slider.Value, rig.Host.Runtime.Prefs.GetFloat("Sensitivity", -1f));
    }

    [Fact]
    public void The_panel_slides_up_and_fades_in()
    {
        using var rig = new GameRig().Boot();
        SettingPanel panel = OpenFromMenu(rig);
        var rect = (RectTransform)panel.Transform;
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        // Read straight after opening, before any time has run, to catch the animation near its
        // start: below its place and mostly transparent.
        Assert.True(rect.AnchoredPosition.Y < 0);
        Assert.True(group.Alpha < 0.5f);

        rig.Run(0.7);

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_close_looking_button_only_closes_the_settings_and_the_level_goes_on()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        rig.Tap(rig.Panel!, "BtnSetting");
        SettingPanel panel = rig.Open<SettingPanel>();
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        // The object names do not match the effects: "BtnHome" only closes the settings, while
        // "BtnClose", used in the next test, leads back to the menu.
        rig.Tap(panel, "BtnHome");
        // Still open after 0.4 s and gone after 0.7 s: the panel closes at the end of its
        // animation and not on the tap.
        rig.Run(0.4);
        Assert.True(rig.IsOpen<SettingPanel>());
        rig.Run(0.3);

        Assert.False(rig.IsOpen<SettingPanel>());
        Assert.True(rig.IsOpen<GamePanel>());
        // An unchanged load count shows that the level was not restarted behind the settings.
        Assert.Equal(loads, rig.Host.Runtime.Scenes.LoadCount);
        Assert.NotNull(DizadoManager.Instance);
    }

    [Fact]
    public void The_home_looking_button_closes_every_panel_and_reloads_the_start_scene_back_to_the_level_grid()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        rig.Tap(rig.Panel!, "BtnSetting");
        SettingPanel panel = rig.Open<SettingPanel>();
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Tap(panel, "BtnClose");
        rig.Frame();

        // One load more means the start scene was really reloaded, which also ends the running
        // level.
        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.False(rig.IsOpen<GamePanel>());
        Assert.False(rig.IsOpen<SettingPanel>());
        Assert.True(rig.IsOpen<MainPanel>());
    }
}
