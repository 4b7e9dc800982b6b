/*
 * Checks that a press beginning on a panel control, or while the loading screen is up, does not
 * move the ring behind it. Each test boots its own rig into the first level, sends pointer input
 * in screen coordinates, runs frames, and then looks at the ring's position or velocity.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Physics;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Input;

/// <summary>A touch that begins on the UI belongs to the UI: the ring under it stays where it is.</summary>
public sealed class TouchOwnershipTests
{
    [Fact]
    public void Dragging_the_sensitivity_slider_over_a_level_leaves_the_ring_alone()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Host.Input.Press(Key.Escape);
        rig.Host.Input.Press(Key.Back);
        rig.Frame();
        rig.Run(0.8);
        Slider slider = rig.Open<SettingPanel>().Element<Slider>("SldSensitivity");
        RigidBody ring = level.m_CurRingRgb!;
        Vector3 before = ring.Transform.Position;

        RectTransform track = (RectTransform)slider.Transform;
        // The drag starts 4 units inside the track's left edge at mid-height, converted from the
        // track's own coordinates to the screen.
        Vector2 from = Vector2.Transform(new Vector2(track.Rect.Min.X + 4, track.Rect.Center.Y), track.LocalToScreen);
        // M11 is the horizontal scale to the screen: a track 300 units wide at scale 2 gives a
        // drag of 480 pixels.
        rig.Host.Drag(from, new Vector2(track.Rect.Width * 0.8f * ((RectTransform)slider.Transform).LocalToScreen.M11, 0), frames: 10);
        rig.Run(0.5);

        // The slider must really have moved; otherwise a drag that missed it would also leave the
        // ring alone.
        Assert.True(slider.Value > 0.6f, $"The slider did not follow the drag: {slider.Value}.");
        Assert.True(Vector3.Distance(before, ring.Transform.Position) < 1e-3f, $"The ring moved {Vector3.Distance(before, ring.Transform.Position):F3} under the settings.");
    }

    [Theory]
    [InlineData("BtnTips")]
    [InlineData("BtnRockerMove")]
    [InlineData("BtnSkipLevel")]
    public void A_drag_that_begins_on_a_button_of_the_game_panel_pushes_nothing(string button)
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        RigidBody ring = level.m_CurRingRgb!;

        Vector2 at = rig.Host.ScreenCenterOf(button);
        rig.Host.Input.Down(0, at);
        rig.Frame();
        rig.Host.Input.Move(0, at + new Vector2(30, 30));
        rig.Frame();

        // The velocity is read while the touch is still down, so a push during the drag shows
        // before release.
        Assert.True(ring.Velocity.Length() < 1e-4f, $"A drag from {button} pushed the ring: {ring.Velocity}.");
        rig.Host.Input.Up(0);
        rig.Frame();
        Assert.Equal(-1, level.m_MoveRingTouchId);
    }

    [Fact]
    public void A_drag_on_the_loading_screen_of_a_skip_leaves_the_ring_alone()
    {
        // No network ad ever comes: the loading screen stays up over the level for its whole wait.
        using var rig = new GameRig(ads: AdRig.Settings(initLatency: 60));
        rig.Boot();
        DizadoManager level = rig.Play(0);
        rig.Tap(rig.Panel!, "BtnSkipLevel");
        Assert.False(VuRAR.SdkLoading.IsHide());
        RigidBody ring = level.m_CurRingRgb!;
        Vector3 before = ring.Transform.Position;

        rig.Host.Drag(GameRig.Field, new Vector2(60, 60), frames: 6);
        rig.Frame();

        // Checked before and after the drag, so the screen was up at both ends of it.
        Assert.False(VuRAR.SdkLoading.IsHide());
        Assert.True(Vector3.Distance(before, ring.Transform.Position) < 1e-3f, $"The ring moved {Vector3.Distance(before, ring.Transform.Position):F3} under the loading screen.");
    }
}
