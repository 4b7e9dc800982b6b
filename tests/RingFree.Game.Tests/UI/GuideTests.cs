using System.Numerics;
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

public sealed class GuideTests
{
    private static int ShownArrow(GamePanel panel)
    {
        Transform arrows = panel.Element("Arrow").Transform;
        int[] shown = [.. Enumerable.Range(0, arrows.ChildCount).Where(i => arrows.GetChild(i).SceneObject.ActiveSelf)];
        return Assert.Single(shown);
    }

    private static string ParentName(GamePanel panel, string element) => panel.Element(element).Transform.Parent!.SceneObject.Name;

    [Fact]
    public void The_five_stages_run_push_rotate_button_spin_step_1_step_2_and_then_the_guide_is_done_for_good()
    {
        using var rig = new GameRig(guideDone: false).Boot();
        rig.Tap(rig.Open<MainPanel>().Tiles[0].BtnStart.SceneObject);
        rig.Frames(2);
        GamePanel panel = rig.Panel!;
        SceneObject guideUi = panel.Element("GuideUI");
        List<object?> steps = PanelProbe.Listen((int)CmdEnum.SwitchStep);

        // 0: an upward push; its demonstration ends the stage and the next one comes 1.7 s later.
        Assert.True(guideUi.ActiveSelf);
        Assert.Equal(0, ShownArrow(panel));
        HostInput.Drag(rig.Host, GameRig.Field, new Vector2(0, 170), frames: 10);
        rig.Frame();
        Assert.Equal(1, panel.GuideNum);
        Assert.False(guideUi.ActiveSelf);
        rig.Run(1.8);

        // 1: the rotate-mode button is lifted above the overlay and goes back once tapped.
        Assert.True(guideUi.ActiveSelf);
        Assert.Equal(1, ShownArrow(panel));
        Assert.Equal("Btn", ParentName(panel, "BtnHideRotate"));
        rig.Tap(panel, "BtnHideRotate");
        Assert.Equal("UIParent", ParentName(panel, "BtnHideRotate"));
        Assert.Equal(OperationMode.Rotate, rig.Level.m_OperationMode);

        // 2: a spin; the next stage comes 2 s after its demonstration.
        Assert.Equal(2, ShownArrow(panel));
        HostInput.Drag(rig.Host, GameRig.Field, new Vector2(0, 120), frames: 10);
        rig.Frame();
        Assert.Equal(3, panel.GuideNum);
        rig.Run(2.1);

        // 3 and 4: copies of step buttons 1 and 2 above the overlay; a tap on a copy is a tap on its button.
        for (int stage = 3; stage <= 4; stage++)
        {
            Assert.Equal(stage, ShownArrow(panel));
            SceneObject copy = panel.guideBtn ?? throw new InvalidOperationException($"no lifted step button at stage {stage}");
            Assert.Equal("Btn", copy.Transform.Parent!.SceneObject.Name);
            Assert.Equal(0.8f, copy.Transform.LocalScale.X, 3);
            Assert.False(copy.Transform.Find("Step")!.SceneObject.ActiveSelf);
            rig.Frame();

            // Where the player sees it: over its button, not wherever the overlay's anchors would put it.
            Vector2 seen = ((RectTransform)copy.Transform).ScreenPosition;
            Vector2 button = ((RectTransform)panel.SetpBtnList[stage - 3].Transform).ScreenPosition;
            Assert.True(Vector2.Distance(seen, button) < 1f, $"the copy of step {stage - 2} is drawn at {seen}, its button at {button}");
            Assert.Equal(0, GuideProxy.Instance.GuideStep);
            rig.Tap(copy);
            Assert.True(copy.IsDestroyed || copy.IsDestroyPending);
        }

        Assert.Equal([0, 1], steps);
        Assert.Equal(5, panel.GuideNum);
        Assert.Equal(1, GuideProxy.Instance.GuideStep);
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt("GuideStep", 0));
        Assert.False(guideUi.ActiveSelf);

        // The next start-up shows no guide, on the menu or in a level.
        rig.Host.Runtime.Scenes.LoadScene(0);
        rig.Frames(2);
        Assert.False(rig.Open<MainPanel>().Element("GuideUI").ActiveSelf);
        rig.Play(1);
        Assert.False(rig.Panel!.Element("GuideUI").ActiveSelf);
    }

    [Fact]
    public void Each_panel_starts_the_guide_again_from_its_first_stage_until_it_is_finished()
    {
        using var rig = new GameRig(guideDone: false).Boot();
        rig.Play(0);
        rig.Panel!.GuideOver();
        rig.Panel!.GuideOver();
        Assert.Equal(2, rig.Panel!.GuideNum);

        rig.Host.Runtime.Scenes.LoadScene(0);
        rig.Frames(2);
        rig.Play(0);

        Assert.Equal(0, rig.Panel!.GuideNum);
        Assert.True(rig.Panel!.Element("GuideUI").ActiveSelf);
        Assert.Equal(0, GuideProxy.Instance.GuideStep);
    }
}
