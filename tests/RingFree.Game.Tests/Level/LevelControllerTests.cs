/*
 * Runs the level controller on a two-ring template and checks its state after set-up, steps, jumps
 * and turns. Rig supplies the template and a test must call Boot before it opens a level and reads
 * the controller. Steps are solved by placing the ring directly on a marker and letting time run,
 * while turns and jumps come from taps, dispatched commands or direct calls. MeshCentre and the
 * AssertNear overloads measure the resulting poses within a tolerance.
 */
using System.Numerics;
using KM61;
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.Level;

/// <summary>The level controller on a small two-ring template: set-up, the step check and jumps, turning and re-centring the set.</summary>
public sealed class LevelControllerTests
{
    /// <summary>
    /// The template number selects which level file receives the two-ring set, so it must match the
    /// one the played level maps to. The rig comes back unbooted.
    /// </summary>
    private static GameRig Rig(Vector3 offset = default, int template = 0) =>
        new GameRig(a => a.Resource($"RingLevel/{template}.json", LevelTemplates.TwoRings(offset)));

    /// <summary>The middle of the box round every ring mesh vertex, in world space.</summary>
    private static Vector3 MeshCentre(DizadoManager level)
    {
        // Starting at the opposite extremes lets the first vertex set both corners. Starting at
        // zero, vertices from x = 2 to 4 would give a centre of 2 instead of 3.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (RigidBody ring in level.RingList)
        {
            Transform mesh = ring.Transform.GetChild(0);
            foreach (Vector3 v in mesh.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Vertices)
            {
                // Vertices are placed by the mesh child's world position and rotation only; scale
                // is not applied.
                Vector3 p = mesh.Position + Vector3.Transform(v, mesh.Rotation);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min + max) / 2f;
    }

    private static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.5f) =>
        Assert.True(Rotations.Angle(expected, actual) < degrees, $"{Rotations.Angle(expected, actual)} degrees apart");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Set_up_finds_the_rings_and_markers_outlines_the_controlled_ring_and_starts_in_move_mode()
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);

        Assert.Equal(["Ring0", "Ring1"], level.RingList.Select(r => r.Name));
        // The controlled ring is the last of the two, and the markers checked below hang under the
        // other one, so they follow that ring when it moves.
        Assert.Same(level.RingList[1], level.m_CurRingRgb);
        Assert.Equal(1f, level.m_CurRingRgb!.Mass);
        Assert.Equal(0.05f, level.m_CurRingRgb.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.GetMaterial(0).GetFloat("_Outline"));
        Assert.NotNull(level.RingList[0].SceneObject.GetComponent<GameOverRing>());
        Assert.Equal(LevelTemplates.Markers().Count, level.StepList.Count);
        Assert.Same(level.RingList[0].Transform, level.steptf!.Parent);
        Assert.Same(level.StepList[0], level.StepTf);
        Assert.Single(level.StepList, m => m.SceneObject.ActiveSelf);

        Assert.Equal(OperationMode.Move, level.m_OperationMode);
        Assert.True(level.MoveRocker);
        Assert.Equal(-1, level.m_MoveRingTouchId);
        SceneObject rotate = rig.Host.Find("RotateController")!;
        Assert.False(rotate.ActiveSelf);
        // 960 / 540 / 1.7777778 is about 1, so the expected height is -2.
        AssertNear(new Vector3(0, -2f * (960f / 540f / 1.7777778f), 0), rotate.Transform.Position);
        Assert.Equal(level.StepList.Count, rig.Panel!.SetpBtnList.Count);
        Assert.True(rig.Host.Find("Globe")!.ActiveSelf);
    }

    /// <summary>
    /// The first case is inside both limits; the second breaks only the distance limit and the
    /// third only the angle limit.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 14f, true)]
    [InlineData(0.21f, 0f, false)]
    [InlineData(0f, 16f, false)]
    public void The_ring_snaps_only_within_02_units_and_15_degrees_on_every_axis(float distance, float degrees, bool snaps)
    {
        using GameRig rig = Rig().Boot();
        SceneObject marker = rig.Host.Runtime.CreateObject("Marker");
        marker.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(20, 30, 40));
        SceneObject ring = rig.Host.Runtime.CreateObject("Ring");
        // The offset is spread over three axes: at 0.21 its largest part is about 0.17, so the
        // refusal shows that the full length counts and not each axis alone.
        Vector3 away = Vector3.Normalize(new Vector3(1, -1, 2)) * distance;
        ring.Transform.SetPositionAndRotation(marker.Transform.Position + away, marker.Transform.Rotation * Rotations.AngleAxis(degrees, Vector3.UnitY));

        Assert.Equal(snaps, DizadoManager.IudgeStepAdsorb(ring.Transform, marker.Transform));
    }

    [Fact]
    public void Brought_onto_its_marker_the_ring_is_snapped_in_04_seconds_and_the_step_is_counted_once()
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);
        Transform marker = level.StepList[0];
        level.m_CurRingRgb!.Transform.SetPositionAndRotation(marker.Position + new Vector3(0.05f, 0, 0), marker.Rotation);
        rig.Frame();

        Assert.True(level.isStepRotate);
        // After 0.3 seconds the snap is still running and nothing is counted; another 0.15 takes
        // it past 0.4.
        rig.Run(0.3);
        Assert.Equal(0, level.StepIndex);
        rig.Run(0.15);

        Assert.Equal(1, level.StepIndex);
        Assert.False(level.isStepRotate);
        Assert.Equal(1, rig.Audio.CountSounds("join"));
        // The next marker and the hiding of the old one are checked only after a further frame.
        rig.Frame();
        Assert.Same(level.StepList[1], level.StepTf);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Steps_can_be_jumped_back_to_but_not_ahead_and_the_check_stops_after_the_last_marker()
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);
        Transform ring = level.m_CurRingRgb!.Transform;
        for (int i = 0; i < 3; i++)
        {
            // This frame lets the controller take up marker i before the ring is put there; the
            // half second below then outlasts the 0.4 second snap.
            rig.Frame();
            ring.SetPositionAndRotation(level.StepList[i].Position, level.StepList[i].Rotation);
            rig.Run(0.5);
        }

        Assert.Equal(3, level.StepIndex);
        Vector3 before = ring.Position;
        // Three steps are done, so indices 0 to 2 can be jumped to. Index 3 is the marker still to
        // be solved, and asking for it must leave the ring where it is.
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchStep, 3);
        Assert.Equal(before, ring.Position);

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchStep, 0);
        Assert.Equal(level.StepList[0].Position, ring.Position);
        // Jumping back moves the ring but keeps the progress, so the loop below carries on from
        // marker 3.
        Assert.Equal(3, level.StepIndex);

        for (int i = 3; i < level.StepList.Count; i++)
        {
            rig.Frame();
            ring.SetPositionAndRotation(level.StepList[i].Position, level.StepList[i].Rotation);
            rig.Run(0.5);
        }

        Assert.Equal(level.StepList.Count, level.StepIndex);
        Assert.All(level.StepList, m => Assert.False(m.SceneObject.ActiveSelf));
        // The ring still rests on the last marker here, so the extra time shows that it is not
        // counted again past the end of the list.
        rig.Run(0.5);
        Assert.Equal(level.StepList.Count, level.StepIndex);
        Assert.Null(level.StepTf);
    }

    [Fact]
    public void The_up_arrow_turns_the_set_a_quarter_about_world_x_and_four_presses_bring_it_back()
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);
        Quaternion start = level.Rings!.Rotation;

        rig.Host.Tap("BtnGlobeRatateUp");
        rig.Run(0.5);
        // The quarter turn is multiplied on the left, which makes it a turn about the world's X
        // axis and not the set's own.
        AssertNear(Rotations.AngleAxis(90, Vector3.UnitX) * start, level.Rings.Rotation);
        AssertNear(level.Rings.Rotation, rig.Host.Find("RingsDirBox")!.Transform.Rotation);

        for (int i = 0; i < 3; i++)
        {
            // The vector is a direction, not a rotation axis: UnitY repeats the up arrow's turn
            // about X. One tap and three commands make 4 × 90 = 360 degrees.
            CommandDispatcher.Instance.Dispatch((int)CmdEnum.RotateRings, Vector3.UnitY);
            rig.Run(0.5);
        }

        AssertNear(start, level.Rings.Rotation);
    }

    [Theory]
    [InlineData(7f, 0f)]
    [InlineData(7f, 30f)]
    [InlineData(-12f, -5f)]
    public void A_globe_drag_turns_the_set_by_its_sideways_part_in_degrees_about_the_world_vertical(float dx, float dy)
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);
        Quaternion start = level.Rings!.Rotation;

        level.RotateRings(new Vector3(dx, dy, 0));

        // A dx of 7 means 7 degrees about -Y and a dx of -12 means 12 degrees about +Y, whatever
        // dy is. No frame runs in between, so the turn must take effect within the call.
        AssertNear(Rotations.AngleAxis(MathF.Abs(dx), dx > 0 ? -Vector3.UnitY : Vector3.UnitY) * start, level.Rings.Rotation, 0.01f);
    }

    [Fact]
    public void Set_up_centres_the_rings_meshes_on_the_world_origin_wherever_the_template_puts_them()
    {
        // All of this set lies at positive x and y: extremes that started at 0 as real values would pull its middle toward the origin.
        using GameRig rig = Rig(new Vector3(3, 1.5f, 0.5f)).Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();

        AssertNear(Vector3.Zero, MeshCentre(level), 1e-3f);
    }

    [Theory]
    [InlineData(1)]
    public void Levels_on_template_5_have_no_globe_no_centring_no_set_turn_no_spin_and_no_victory_spin(int levelId)
    {
        var offset = new Vector3(1, 0, 0);
        using GameRig rig = Rig(offset, template: 5).Boot();
        // StartGame takes no level, so the current model has to be set first; an id past the end
        // of the list gets a new model.
        LevelProxy.Instance.CurLevelModel = levelId < LevelProxy.Instance.levelList.Count ? LevelProxy.Instance.levelList[levelId] : new LevelModel(levelId);
        rig.Host.Runtime.UI.Panels.Get<MainPanel>()!.StartGame();
        rig.Frames(2);
        DizadoManager level = rig.Level;

        Assert.Equal(5, level.TemplateIndex);
        Assert.False(level.FreeVisual);
        Assert.False(rig.Host.Find("Globe")!.ActiveSelf);
        Vector3 centre = MeshCentre(level);
        AssertNear(Vector3.Zero, level.Rings!.Position);
        // The root sits at the origin while the meshes keep the template's shift along x, which
        // shows that set-up did not centre them.
        Assert.True(centre.X > 0.2f, "the set was centred");

        Quaternion start = level.Rings.Rotation;
        level.RotateRings(new Vector3(10, 0, 0));
        level.RingsCenter(0f);
        rig.Frame();
        Assert.Equal(start, level.Rings.Rotation);
        AssertNear(centre, MeshCentre(level));

        level.SwitchOperationMode(OperationMode.Rotate);
        // A non-zero axis is set first, so that a zero left in RotateAxis cannot be why the ring
        // gets no spin.
        level.RotateAxis = Vector3.One;
        level.RotateRing(new Vector3(1, 0, 0), Vector3.Zero);
        Assert.Equal(Vector3.Zero, level.m_CurRingRgb!.AngularVelocity);

        level.GameOver();
        rig.Run(2.6);
        Quaternion afterVictory = level.Rings.Rotation;
        Assert.True(level.isOverRotate);
        rig.Run(1);
        // isOverRotate is already true, yet another second must leave the rotation exactly the
        // same.
        Assert.Equal(afterVictory, level.Rings.Rotation);
    }

    [Fact]
    public void Level_past_the_last_template_is_built_from_the_first_after_the_introduction()
    {
        // Count is the first level index past the table, and such a level takes the template at
        // RepeatFrom in Order. The two-ring set is therefore stored under that number.
        int template = LevelTemplateMap.Order[LevelTemplateMap.RepeatFrom];
        using GameRig rig = Rig(template: template).Boot();
        DizadoManager level = rig.Play(LevelTemplateMap.Count);

        Assert.Equal(template, level.TemplateIndex);
        Assert.Equal(["Ring0", "Ring1"], level.RingList.Select(r => r.Name));
    }

    [Fact]
    public void The_tips_switch_shows_and_hides_every_marker_and_the_mode_switch_reaches_the_panel()
    {
        using GameRig rig = Rig().Boot();
        DizadoManager level = rig.Play(0);

        rig.Host.Tap("BtnTips");
        // Hiding the markers' shared parent hides them all, without touching each marker's own
        // active state.
        Assert.False(level.steptf!.SceneObject.ActiveSelf);
        rig.Host.Tap("BtnTips");
        Assert.True(level.steptf.SceneObject.ActiveSelf);

        rig.Host.Tap("BtnHideRotate");
        Assert.Equal(OperationMode.Rotate, level.m_OperationMode);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), rig.Host.Find("BtnHideRotate")!.GetComponent<Image>()!.Color);
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.ShowRotateController, null);
        Assert.True(rig.Host.Find("RotateController")!.ActiveSelf);
    }
}
