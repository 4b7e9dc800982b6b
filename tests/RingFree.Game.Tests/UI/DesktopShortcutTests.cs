/*
 * Presses keys, drags with the right button and scrolls the wheel, then checks the open panels,
 * the commands sent or the state of the level. InLevel gives a rig with the first level running,
 * and Press sends a key and runs the frame that handles it. Where a command is the result,
 * PanelProbe.Listen has to come before the input, because the list it returns is filled as
 * commands arrive.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

public sealed class DesktopShortcutTests
{
    /// <summary>
    /// The caller owns the returned rig and disposes it.
    /// </summary>
    private static GameRig InLevel()
    {
        var rig = new GameRig().Boot();
        rig.Play(0);
        return rig;
    }

    /// <summary>
    /// With withBack set, Back goes down in the same frame as the key, so a test can show that the
    /// pair counts as one request: Esc opens the settings and does not close them again at once.
    /// </summary>
    private static void Press(GameRig rig, Key key, bool withBack = false)
    {
        rig.Host.Input.Press(key);
        if (withBack)
        {
            rig.Host.Input.Press(Key.Back);
        }

        rig.Frame();
    }

    [Fact]
    public void Esc_in_a_level_opens_the_settings_and_closes_them_again_with_the_level_still_there()
    {
        using GameRig rig = InLevel();

        Press(rig, Key.Escape, withBack: true);
        Assert.True(rig.IsOpen<SettingPanel>());
        // The pause gives the settings time to finish opening before the next Esc, and the later
        // one gives them time to close before the check.
        rig.Run(0.7);
        Press(rig, Key.Escape, withBack: true);
        rig.Run(0.7);

        Assert.False(rig.IsOpen<SettingPanel>());
        Assert.True(rig.IsOpen<GamePanel>());
        Assert.NotNull(DizadoManager.Instance);
    }

    [Fact]
    public void Esc_on_the_menu_closes_the_settings_and_otherwise_leaves_the_menu_alone()
    {
        using var rig = new GameRig().Boot();
        // With no settings open, Esc must neither close the menu nor open the settings.
        Press(rig, Key.Escape, withBack: true);
        Assert.True(rig.IsOpen<MainPanel>());
        Assert.False(rig.IsOpen<SettingPanel>());

        rig.Tap(rig.Open<MainPanel>(), "BtnSetting");
        Press(rig, Key.Escape, withBack: true);
        rig.Run(0.7);

        Assert.False(rig.IsOpen<SettingPanel>());
        Assert.True(rig.IsOpen<MainPanel>());
    }

    [Theory]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    public void Arrow_keys_do_what_the_globe_arrows_do(Key key, float x, float y)
    {
        using GameRig rig = InLevel();
        // The exact comparison below also fails if one key press sends the turn twice.
        List<object?> turns = PanelProbe.Listen((int)CmdEnum.RotateRings);

        Press(rig, key);

        Assert.Equal([new Vector3(x, y, 0)], turns);
    }

    [Fact]
    public void Keys_for_the_level_wait_while_the_settings_cover_it()
    {
        using GameRig rig = InLevel();
        rig.Tap(rig.Panel!, "BtnSetting");
        List<object?> turns = PanelProbe.Listen((int)CmdEnum.RotateRings);

        Press(rig, Key.Up);

        Assert.Empty(turns);
    }

    [Fact]
    public void Ctrl_Z_jumps_back_to_the_last_step_reached_and_does_nothing_before_the_first()
    {
        using GameRig rig = InLevel();
        List<object?> steps = PanelProbe.Listen((int)CmdEnum.SwitchStep);
        Press(rig, Key.Undo);
        Assert.Empty(steps);

        // SwitchStep on the panel only marks a step as reached and sends no command, so the single
        // 1 in the list comes from the undo key: after steps 0 and 1, the last one reached is 1.
        rig.Panel!.SwitchStep(0);
        rig.Panel!.SwitchStep(1);
        Press(rig, Key.Undo);

        Assert.Equal([1], steps);
    }

    [Fact]
    public void A_right_button_drag_turns_the_ring_set_as_a_globe_drag_and_pushes_nothing()
    {
        using GameRig rig = InLevel();
        DizadoManager level = rig.Level;
        Quaternion before = level.Rings!.Rotation;

        rig.Host.Input.MoveSecondary(new Vector2(10, 0));
        rig.Frame();
        rig.Host.Input.SecondaryHeld = false;
        rig.Frame();

        // 10 px × 0.05 × 5 × (0.5 × 0.9 + 0.1) degrees, as the globe gives.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, level.Rings.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        // The product is 10 × 0.05 × 5 × 0.55 = 1.375 degrees. The measured angle is twice the arc
        // cosine of the quaternions' dot product: Abs is there because q and -q are the same
        // rotation, and Clamp keeps rounding above 1 from giving NaN.
        Assert.InRange(degrees, 1.37f, 1.38f);
        Assert.Equal(-1, level.m_MoveRingTouchId);
    }

    [Fact]
    public void The_wheel_zooms_the_camera_in_a_level_within_its_limits()
    {
        using GameRig rig = InLevel();
        Camera camera = Camera.GetMain(rig.Host.Runtime)!;
        // Zoom is read as the camera's distance from the world origin, so a smaller length means
        // nearer.
        float start = camera.Transform.Position.Length();

        rig.Host.Input.Scroll(1);
        rig.Frame();
        float nearer = camera.Transform.Position.Length();
        // One notch has to move the camera by exactly one step, while 100 notches either way
        // overshoot the range and must stop at its limit.
        rig.Host.Input.Scroll(100);
        rig.Frame();
        float nearest = camera.Transform.Position.Length();
        rig.Host.Input.Scroll(-100);
        rig.Frame();

        Assert.Equal(start - DesktopControls.ZoomStep, nearer, 3);
        Assert.Equal(DesktopControls.ZoomNearest, nearest, 3);
        Assert.Equal(DesktopControls.ZoomFarthest, camera.Transform.Position.Length(), 3);
    }

    [Theory]
    [InlineData(Key.H, false)]
    [InlineData(Key.F1, false)]
    [InlineData(Key.H, true)]
    public void H_or_F1_opens_and_closes_the_shortcut_list_on_the_menu_and_in_a_level(Key key, bool inLevel)
    {
        using GameRig rig = inLevel ? InLevel() : new GameRig().Boot();

        Press(rig, key);
        Assert.True(rig.IsOpen<HelpPanel>());
        Press(rig, key);
        // Closing may take one frame more than the key press itself, so another frame runs before
        // the check.
        rig.Frame();

        Assert.False(rig.IsOpen<HelpPanel>());
    }

    [Fact]
    public void The_question_mark_opens_the_list_and_a_tap_on_it_closes_it()
    {
        using var rig = new GameRig().Boot();

        rig.Tap(rig.Open<MainPanel>(), "BtnHelp");
        Assert.True(rig.IsOpen<HelpPanel>());
        rig.Tap(rig.Open<HelpPanel>(), "BtnClose");
        rig.Frame();

        Assert.False(rig.IsOpen<HelpPanel>());
    }
}
