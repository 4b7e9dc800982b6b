/*
 * Plays through the game panel's controls: the caption, the step path, tips, arrows, mode buttons,
 * settings and the end of a level. Tests of the step path use Bare, which opens the panel without
 * a level, and the others boot the rig and play a level so that the panel and level act together.
 * Taps are checked by the commands that PanelProbe records or by the level's own state. The tests
 * around GameOver depend on game time, since the level-complete panel comes four seconds after the
 * win.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

public sealed class GamePanelTests
{
    /// <summary>
    /// Orange marks the next step, green a reached one and grey the steps still ahead. The
    /// fractions are 8-bit values over 255, such as 240/255 = 0.9411765, because the colours are
    /// compared exactly.
    /// </summary>
    private static readonly Color Orange = new(0.9411765f, 0.47058824f, 0.0627451f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Grey = new(0.5882353f, 0.5882353f, 0.5882353f, 1f);

    /// <summary>A game panel open on its own, with no level behind it.</summary>
    private static GamePanel Bare(GameRig rig)
    {
        // Boot happens here, so the rig passed in must not be booted yet.
        rig.Boot();
        GamePanel panel = rig.Host.Runtime.UI.Panels.Open<GamePanel>();
        rig.Frame();
        return panel;
    }

    /// <summary>
    /// Txt expects the child to exist, while Child gives null for a missing one and leaves that to
    /// its caller.
    /// </summary>
    private static Text Txt(Button b) => b.Transform.Find("Txt")!.SceneObject.GetComponent<Text>()!;

    private static SceneObject? Child(Button b, string name) => b.Transform.Find(name)?.SceneObject;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_caption_names_the_level_and_the_skip_button_shows_only_while_the_level_is_not_passed(bool passed, bool skip)
    {
        using var rig = new GameRig();
        // The preference is written before Boot, so it is there when the game loads its levels.
        // Pass1 belongs to level index 1, which the caption counts as level 2.
        rig.Host.Runtime.Prefs.SetInt("Pass1", passed ? 1 : 0);
        rig.Boot().Play(1);
        GamePanel panel = rig.Panel!;

        // Content is the text before translation, so it is Chinese here even though the language
        // shown may be English.
        Assert.Equal("关卡 2", panel.Element<Text>("TxlLv").Content);
        Assert.Equal(skip, panel.Element("BtnSkipLevel").ActiveSelf);
        Assert.Same(panel, GamePanelMediator.GamePanelExpan);
    }

    [Theory]
    [InlineData(3, 500)]
    [InlineData(4, 500)]
    [InlineData(5, 500)]
    [InlineData(7, 700)]
    public void A_step_grid_is_500_wide_below_five_steps_else_100_a_step_with_the_first_step_next(int count, float width)
    {
        using var rig = new GameRig();
        GamePanel panel = Bare(rig);

        panel.CreateStepGrid(count);
        // Half a second lets the button scales settle before they are compared to three decimals.
        rig.Run(0.5);

        // The width is the larger of 500 and 100 × count: 3 steps give 500, 5 give exactly 500 and
        // 7 give 700.
        Assert.Equal(new Vector2(width, 0), panel.Element<RectTransform>("StepGrid").SizeDelta);
        Assert.Equal(count, panel.SetpBtnList.Count);
        for (int i = 0; i < count; i++)
        {
            Button b = panel.SetpBtnList[i];
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Txt(b).Content);
            Assert.Equal(i == 0 ? Orange : Grey, b.GetComponent<Image>()!.Color);
            Assert.Equal(i == 0 ? Orange : Grey, Txt(b).Color);
            Assert.Equal(i == 0 ? 1f : 0.8f, b.Transform.LocalScale.X, 3);
            // Img is shown on the next step only, and Step stays hidden until its step has been
            // reached.
            Assert.Equal(i == 0, Child(b, "Img")!.ActiveSelf);
            Assert.False(Child(b, "Step")!.ActiveSelf);
            Assert.True(b.SceneObject.ActiveSelf);
        }

        // Building the grid marks the first step as next, not as reached, so the chime must stay
        // silent.
        Assert.Equal(0, rig.Host.Audio().CountSounds(nameof(AudioEnum.join)));
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(16, 2)]
    public void A_long_step_path_wraps_into_two_rows_that_fit_beside_the_side_buttons(int count, int rows)
    {
        using var rig = new GameRig();
        GamePanel panel = Bare(rig);

        panel.CreateStepGrid(count);
        RectTransform grid = panel.Element<RectTransform>("StepGrid");

        // The X values keep their repeats, as only the extremes matter, but the Y values are made
        // distinct so that their count is the number of rows.
        var xs = panel.SetpBtnList.Select(b => ((RectTransform)b.Transform).AnchoredPosition.X).ToList();
        var ys = panel.SetpBtnList.Select(b => ((RectTransform)b.Transform).AnchoredPosition.Y).Distinct().ToList();
        Assert.Equal(rows, ys.Count);
        // The outer centres lie one spacing less apart than the row is wide: 8 steps span 7
        // spacings, and adding one gives the full 8. The grid may be scaled down to fit, so its
        // scale is applied too.
        float rowWidth = (xs.Max() - xs.Min() + GamePanel.StepSpacing) * grid.LocalScale.X;
        Assert.True(rowWidth <= GamePanel.StepRowFits + 0.01f, $"a row of {rowWidth} units");

        // Steps read left to right, then on the next row down.
        for (int i = 1; i < count; i++)
        {
            Vector2 a = ((RectTransform)panel.SetpBtnList[i - 1].Transform).AnchoredPosition;
            Vector2 b = ((RectTransform)panel.SetpBtnList[i].Transform).AnchoredPosition;
            // Y grows upwards, so a smaller Y is a lower row; within a row Y must be equal and X
            // must grow.
            Assert.True(b.Y < a.Y || (b.Y == a.Y && b.X > a.X), $"step {i + 1} is not after step {i}");
        }
    }

    [Fact]
    public void Reaching_a_step_turns_it_green_with_its_sparks_the_next_one_orange_and_chimes_once()
    {
        using var rig = new GameRig();
        GamePanel panel = Bare(rig);
        panel.CreateStepGrid(3);

        // Steps are counted from 0 here: reaching step 0 turns button 1 green and makes button 2
        // the next one.
        panel.SwitchStep(0);
        rig.Run(0.5);

        Button[] b = [.. panel.SetpBtnList];
        Assert.Equal([Green, Orange, Grey], b.Select(x => x.GetComponent<Image>()!.Color));
        Assert.Equal([0.8f, 1f, 0.8f], b.Select(x => MathF.Round(x.Transform.LocalScale.X, 3)));
        Assert.Equal([true, false, false], b.Select(x => Child(x, "Step")!.ActiveSelf));
        Assert.Equal([false, true, false], b.Select(x => Child(x, "Img")!.ActiveSelf));
        Assert.Equal(1, rig.Host.Audio().CountSounds(nameof(AudioEnum.join)));
        Assert.Equal(0, panel.ReachedStep);
    }

    [Fact]
    public void A_step_button_sends_its_index_to_the_level()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;
        // The taps below use button index 2, so the level must have at least three steps.
        Assert.True(panel.SetpBtnList.Count >= 3);
        List<object?> steps = PanelProbe.Listen((int)CmdEnum.SwitchStep);

        // The later step is tapped before the first, so the list shows that a button sends its own
        // index and not a running count.
        rig.Tap(panel.SetpBtnList[2].SceneObject);
        rig.Tap(panel.SetpBtnList[0].SceneObject);

        Assert.Equal([2, 0], steps);
    }

    [Fact]
    public void Tips_toggle_grey_and_off_then_orange_and_on()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;
        List<object?> tips = PanelProbe.Listen((int)CmdEnum.ShowTips);
        Image image = panel.Element<Image>("BtnTips");

        rig.Tap(panel, "BtnTips");
        // Tips are on when the panel opens, so the first tap switches them off and sends false.
        Assert.Equal(GamePanel.TipsOffColor, image.Color);
        Assert.False(panel.isShowTips);
        rig.Tap(panel, "BtnTips");

        Assert.Equal(GamePanel.TipsOnColor, image.Color);
        Assert.Equal([false, true], tips);
    }

    [Theory]
    [InlineData("BtnGlobeRatateUp", 0, 1)]
    [InlineData("BtnGlobeRatateDown", 0, -1)]
    [InlineData("BtnGlobeRatateRight", 1, 0)]
    [InlineData("BtnGlobeRatateLeft", -1, 0)]
    public void The_globe_arrows_turn_the_ring_set_by_their_directions(string arrow, float x, float y)
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;
        List<object?> turns = PanelProbe.Listen((int)CmdEnum.RotateRings);

        rig.Tap(panel, arrow);

        Assert.Equal([new Vector3(x, y, 0)], turns);
    }

    [Fact]
    public void The_mode_buttons_switch_the_level_and_the_level_colours_the_chosen_one_yellow()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;
        Image move = panel.Element<Image>("BtnRockerMove"), rotate = panel.Element<Image>("BtnHideRotate");

        // Rotate is chosen first and Move second, so each button is seen both in the chosen colour
        // and back in white.
        rig.Tap(panel, "BtnHideRotate");
        Assert.Equal(OperationMode.Rotate, rig.Level.m_OperationMode);
        Assert.Equal(GamePanel.ModeOnColor, rotate.Color);
        Assert.Equal(Color.White, move.Color);

        rig.Tap(panel, "BtnRockerMove");
        Assert.Equal(OperationMode.Move, rig.Level.m_OperationMode);
        Assert.Equal(GamePanel.ModeOnColor, move.Color);
        Assert.Equal(Color.White, rotate.Color);
    }

    [Fact]
    public void After_a_win_the_panel_is_gone_at_once_and_the_level_complete_panel_opens_four_seconds_later()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;

        panel.GameOver();
        rig.Frame();
        Assert.False(rig.IsOpen<GamePanel>());
        Assert.True(panel.IsDestroyed);

        // The panel is due at 4 s. At 3.9 s it must not be open and the level not yet passed; at
        // 4.1 s both have happened, and the current level has moved on to id 1.
        rig.Run(3.9);
        Assert.False(rig.IsOpen<SettlementPanel>());
        Assert.False(LevelProxy.Instance.levelList[0].Pass);
        rig.Run(0.2);

        Assert.True(rig.IsOpen<SettlementPanel>());
        Assert.True(LevelProxy.Instance.levelList[0].Pass);
        Assert.Equal(1, LevelProxy.Instance.CurLevelModel!.Id);
    }

    [Fact]
    public void Going_home_before_the_level_complete_panel_is_due_leaves_the_next_level_unpassed()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        // The settings are opened before the win, so they outlast the game panel and still offer
        // the way home.
        rig.Tap(rig.Panel!, "BtnSetting");
        rig.Panel!.GameOver();
        rig.Frame();

        // Home from the settings still open over the won level, then straight into level 2.
        rig.Tap(rig.Open<SettingPanel>(), "BtnClose");
        rig.Frames(2);
        rig.Play(1);
        // 4.5 s is past the four-second delay. A panel still pending from the first level would
        // open by now and could mark the level being played as passed.
        rig.Run(4.5);

        Assert.False(rig.IsOpen<SettlementPanel>());
        Assert.False(LevelProxy.Instance.levelList[1].Pass);
        Assert.True(rig.IsOpen<GamePanel>());
    }

    [Fact]
    public void A_panel_already_closed_schedules_no_level_complete_panel()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);
        GamePanel panel = rig.Panel!;
        panel.Close();
        rig.Frame();

        // GameOver is called on a panel that is already closed, so it must neither start the delay
        // nor pass the level.
        panel.GameOver();
        rig.Run(4.5);

        Assert.False(rig.IsOpen<SettlementPanel>());
        Assert.False(LevelProxy.Instance.levelList[0].Pass);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_over_the_level()
    {
        using var rig = new GameRig();
        rig.Boot().Play(0);

        rig.Tap(rig.Panel!, "BtnSetting");

        Assert.True(rig.IsOpen<SettingPanel>());
        Assert.True(rig.IsOpen<GamePanel>());
    }
}
