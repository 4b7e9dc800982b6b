/*
 * Boots the real start scene through GameRig and follows what it sets up: the fixed objects, the
 * menu, the music, and the way into a level from a tap, a command or a launch request. Several
 * tests load scene 0 again to see what a second start-up repeats and what it leaves alone. A load
 * is only requested by LoadScene, so frames have to run before its results can be checked.
 */
using System.Numerics;
using KM61;
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.Startup;

/// <summary>The start scene as shipped: what it holds, what each load of it starts, and the menu it opens.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// Kept in ascending order, because the music test compares it with a sorted set.
    /// </summary>
    private static readonly string[] Tracks = ["BG0", "BG1", "BG2", "BG3", "BG4", "BG5"];

    [Fact]
    public void The_start_scene_holds_both_roots_apart_a_tagged_camera_with_its_Bg_the_UI_root_the_rotate_controller_and_the_analytics_glue()
    {
        using var rig = new GameRig().Boot();

        SceneObject mvc = rig.Host.Find("NyMVCApplication")!;
        SceneObject game = rig.Host.Find("NyGameApplication")!;
        Assert.NotNull(mvc.GetComponent<NyMVCApplication>());
        Assert.NotNull(game.GetComponent<NyGameApplication>());
        // The two roots must be separate objects, so the game's root may not carry the MVC
        // component as well.
        Assert.Null(game.GetComponent<NyMVCApplication>());
        Assert.Same(mvc.GetComponent<NyMVCApplication>(), NyApplicationBasse.Instance);

        Camera camera = Camera.GetMain(rig.Host.Runtime)!;
        Assert.Equal(new Vector3(0, 0, -7.5f), camera.Transform.Position);
        // Compared with a small tolerance, since a direction worked out from a rotation can be off
        // by rounding.
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Transform.Forward) < 1e-5f);
        Assert.NotNull(camera.Transform.Find("Bg")!.SceneObject.GetComponent<SpriteRenderer>());

        Assert.NotNull(rig.Host.Runtime.FindComponent<UiRoot>()!.SceneObject.GetComponentInChildren<UiCamera>());
        Transform rotate = rig.Host.Find("RotateController")!.Transform;
        Assert.All(new[] { "x", "y", "z" }, axis => Assert.NotNull(rotate.Find(axis)));
        Assert.NotNull(rig.Host.Runtime.FindComponent<FacebookSDKScript>());
        Assert.NotNull(rig.Host.Runtime.FindComponent<GameAnalyticsScript>());

        Assert.True(rig.Host.Runtime.UI.Panels.IsOpen<MainPanel>());
        Assert.Contains(rig.Audio.MusicName, Tracks);
        Assert.True(UIManager.InitSdk);
    }

    [Fact]
    public void The_rotate_controller_stays_active_but_out_of_the_cameras_sight_on_the_menu_and_a_level_still_finds_and_hides_it()
    {
        using var rig = new GameRig(a => a.Resource("RingLevel/0.json", LevelTemplates.TwoRings(default))).Boot();

        SceneObject rotate = rig.Host.Find("RotateController")!;
        Camera camera = Camera.GetMain(rig.Host.Runtime)!;
        Assert.True(rotate.ActiveInHierarchy);
        foreach (string axis in new[] { "x", "y", "z" })
        {
            // Behind the near plane, so no part of the cross is drawn over the menu.
            Vector3 seen = Vector3.Transform(rotate.Transform.Find(axis)!.Position, camera.ViewMatrix);
            Assert.True(seen.Z < camera.NearClipPlane, $"axis {axis} at depth {seen.Z} is in front of the camera");
        }

        DizadoManager level = rig.Play(0);

        // The level must find the scene's own controller, even though the menu keeps it out of
        // sight, and then switch it off until the command asks for it.
        Assert.Same(rotate.Transform, level.m_RotateController);
        Assert.False(rotate.ActiveSelf);
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.ShowRotateController, null);
        Assert.True(rotate.ActiveSelf);
        // The view matrix is read anew here, so the depth is measured from where the camera stands
        // once the level is built.
        Vector3 centre = Vector3.Transform(rotate.Transform.Position, camera.ViewMatrix);
        Assert.True(centre.Z > camera.NearClipPlane, "the cross shown in a level is in front of the camera");
    }

    [Fact]
    public void Three_reloads_after_a_finished_level_start_the_sdk_once_keep_one_binding_per_command_and_clear_the_level_end()
    {
        using var rig = new GameRig().Boot();
        rig.Play(0);
        // The game-over flag and the slowed time are left behind on purpose; the checks after the
        // reloads show that a start-up resets both.
        GameManager.Instance.IsGameOver = true;
        rig.Host.Runtime.Time.TimeScale = 0.5f;

        for (int i = 0; i < 3; i++)
        {
            rig.Host.Runtime.Scenes.LoadScene(0);
            // The first frame carries out the load at its end, and the second runs the new
            // start-up.
            rig.Frame();
            rig.Frame();
        }

        // Four start-ups have run by now, the boot and three reloads, yet the SDK may report its
        // start only once.
        Assert.Equal(1, rig.Ads.Sent.Count(n => n == "InitSDK"));
        Assert.False(GameManager.Instance.IsGameOver);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Single(rig.Host.Runtime.RootObjects, o => o.GetComponent<NyMVCApplication>() != null);
        Assert.Null(DizadoManager.Instance);

        LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[1];
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.GameStart, null);
        rig.Frame();
        // Bindings left over from earlier start-ups would answer the one command several times and
        // build more than one level. A single root shows that one binding answered.
        Assert.Single(rig.Host.Runtime.RootObjects, o => o.Name == "DizadoManager");
        Assert.Equal(LevelTemplateMap.For(1), DizadoManager.Instance!.TemplateIndex);
    }

    [Fact]
    public void Every_start_up_plays_one_of_the_six_background_tracks_and_no_other()
    {
        using var rig = new GameRig().Boot();
        var heard = new HashSet<string?> { rig.Audio.MusicName };
        // The track varies between start-ups, so the scene is reloaded until six different names
        // have been heard, at most 60 times. A name outside the list enters the set too and breaks
        // the comparison below.
        for (int i = 0; i < 60 && heard.Count < Tracks.Length; i++)
        {
            rig.Host.Runtime.Scenes.LoadScene(0);
            rig.Frame();
            heard.Add(rig.Audio.MusicName);
        }

        Assert.Equal(Tracks, heard.Order());
        Assert.True(rig.Audio.MusicLooping);
    }

    [Fact]
    public void The_menu_offers_the_unlocked_levels_and_a_tap_opens_the_game_panel_and_builds_that_level()
    {
        using var rig = new GameRig().Boot();

        // Level2 can be started and Level3 cannot, which marks where the unlocked levels end on a
        // fresh profile.
        Assert.True(rig.Host.Find("Level2")!.GetComponent<UILevel>()!.BtnStart.Interactable);
        Assert.False(rig.Host.Find("Level3")!.GetComponent<UILevel>()!.BtnStart.Interactable);
        rig.Host.Tap("Level1");
        rig.Frame();

        Assert.False(rig.Host.Runtime.UI.Panels.IsOpen<MainPanel>());
        Assert.True(rig.Host.Runtime.UI.Panels.IsOpen<GamePanel>());
        Assert.Equal(1, LevelProxy.Instance.CurLevelModel!.Id);
        Assert.Equal(LevelTemplateMap.For(1), rig.Level.TemplateIndex);
        Assert.Same(rig.Panel, GamePanelMediator.GamePanelExpan);
        // Level ids start at 0 while the label counts from 1, so id 1 reads as 2.
        Assert.Equal("关卡 2", rig.Host.Find("TxlLv")!.GetComponent<Text>()!.Content);
        Assert.Equal(1, rig.Audio.CountSounds("btn"));
    }

    [Fact]
    public void A_level_asked_for_at_launch_opens_straight_after_the_start_up_once()
    {
        using var rig = new GameRig();
        // The request has to be in place before Boot, because the start-up is what reads it.
        MainPanel.StartAtLevel(rig.Host.Runtime, 1);
        rig.Boot();
        rig.Frame();

        Assert.Equal(LevelTemplateMap.For(1), rig.Level.TemplateIndex);
        Assert.True(rig.Host.Runtime.UI.Panels.IsOpen<GamePanel>());
        // The request is used up by the first start-up. If it stayed, the reload below would open
        // the level again instead of the menu.
        Assert.Null(MainPanel.StartLevel);

        // The reload takes effect at the frame's end; the new start-up runs in the next frame.
        rig.Host.Runtime.Scenes.LoadScene(0);
        rig.Frames(2);
        Assert.True(rig.Host.Runtime.UI.Panels.IsOpen<MainPanel>());
        Assert.Null(DizadoManager.Instance);
    }
}
