/*
 * Drives the first level through real input and compares the ring's pose before and after. Start
 * boots a rig and enters the level, Pose takes a snapshot, Move performs one drag and waits, and
 * AssertPose compares within a tolerance. The undo tests record poses before moving, then press
 * the undo key and run a frame so the press is handled. The restart test first disturbs the ring,
 * the fixed set and the step count, so that there is something to restore in each.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Level;

/// <summary>Restart (button and R) and the undo history (Ctrl+Z) on the shipped first level, driven by drags.</summary>
public sealed class RestartAndUndoTests
{
    /// <summary>
    /// The rig is returned undisposed, so the caller must wrap it in a using block.
    /// </summary>
    private static (GameRig Rig, DizadoManager Level) Start()
    {
        GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();
        return (rig, level);
    }

    /// <summary>
    /// Local values are taken, so a turn of the ring's parent alone does not change the pose.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) Pose(DizadoManager level) =>
        (level.m_CurRingRgb!.Transform.LocalPosition, level.m_CurRingRgb.Transform.LocalRotation);

    private static void AssertPose((Vector3 Position, Quaternion Rotation) expected, DizadoManager level)
    {
        (Vector3 position, Quaternion rotation) = Pose(level);
        // Physics and tweens leave small residues, hence a thousandth of a unit here and half a
        // degree below rather than equality.
        Assert.True(Vector3.Distance(expected.Position, position) < 1e-3f, $"at {position}, expected {expected.Position}");
        Assert.True(Rotations.Angle(expected.Rotation, rotation) < 0.5f, $"{Rotations.Angle(expected.Rotation, rotation)} degrees off");
    }

    /// <summary>A drag on the open field, then a second for the ring to come to rest.</summary>
    private static void Move(GameRig rig, Vector2 delta)
    {
        rig.Host.Drag(GameRig.Field, delta, frames: 6);
        rig.Run(1.5);
    }

    [Fact]
    public void Three_undos_walk_back_three_moves_one_at_a_time()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            var poses = new List<(Vector3, Quaternion)>();
            level.SwitchOperationMode(OperationMode.Move);
            foreach (Vector2 delta in new[] { new Vector2(40, 0), new Vector2(0, 40), new Vector2(-30, -20) })
            {
                // Recorded before the drag, so poses[i] is the state that taking back drag i must
                // bring back.
                poses.Add(Pose(level));
                Move(rig, delta);
            }

            // Without this check the test could pass with drags that never moved the ring.
            Assert.True(Vector3.Distance(poses[0].Item1, Pose(level).Position) > 0.05f, "the drags did not move the ring");
            // Undo works from the newest move back: the first press must give poses[2], the pose
            // before the third drag, and the last one poses[0].
            for (int i = 2; i >= 0; i--)
            {
                rig.Host.Input.Press(Key.Undo);
                rig.Frame();
                AssertPose(poses[i], level);
            }

            Assert.Equal(0, level.UndoCount);
        }
    }

    [Fact]
    public void A_spin_is_taken_back_like_a_push()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            var before = Pose(level);
            level.SwitchOperationMode(OperationMode.Rotate);
            Move(rig, new Vector2(60, 0));
            Assert.True(Rotations.Angle(before.Rotation, Pose(level).Rotation) > 3f, "the spin did not turn the ring");

            rig.Host.Input.Press(Key.Undo);
            rig.Frame();
            AssertPose(before, level);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_returns_the_ring_and_the_set_to_their_start_and_forgets_the_steps(bool byButton)
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            var start = Pose(level);
            Quaternion setStart = level.Rings!.Rotation;
            Move(rig, new Vector2(40, 30));
            // Turns the fixed set as well, so that the restart has a changed rotation to put back.
            level.RotateFixedRings(new Vector3(0, 1, 0));
            // The marker's pose is read after the turn above. Lying exactly on it, the ring snaps,
            // and the 0.6 seconds that follow let the snap finish and count the step.
            level.m_CurRingRgb!.Transform.SetPositionAndRotation(level.StepList[0].Position, level.StepList[0].Rotation);
            rig.Run(0.6);
            Assert.Equal(1, level.StepIndex);

            if (byButton)
            {
                rig.Host.Tap("BtnRestart");
            }
            else
            {
                rig.Host.Input.Press(Key.R);
            }

            rig.Frame();
            AssertPose(start, level);
            Assert.True(Rotations.Angle(setStart, level.Rings.Rotation) < 0.5f);
            Assert.Equal(0, level.StepIndex);
            // With no step reached the panel holds -1, because 0 already stands for the first
            // step.
            Assert.Equal(-1, rig.Panel!.ReachedStep);
            Assert.Equal(0, level.UndoCount);
            Assert.Equal(1, level.Restarts);
            // StepTf is read only after one more frame, which gives the step check a run on the
            // restarted path.
            rig.Frame();
            Assert.Same(level.StepList[0], level.StepTf);
        }
    }
}
