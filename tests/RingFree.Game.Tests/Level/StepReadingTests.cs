using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Level;

/// <summary>
/// The step check as a player reads it, on the shipped levels: level 1's controlled ring is closed, level 4's is
/// open. A closed ring matches its marker at any roll and turned over; an open one must also lie with its gap.
/// </summary>
public sealed class StepReadingTests
{
    private const int ClosedRingLevel = 0;
    // The level that plays template 3, whose moved ring is open.
    private static readonly int OpenRingLevel = LevelTemplateMap.Order.ToList().IndexOf(3);

    private static (GameRig Rig, DizadoManager Level) Start(int levelId)
    {
        GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(levelId);
        rig.Frame();
        return (rig, level);
    }

    private static void Place(DizadoManager level, Transform marker, Quaternion turn)
    {
        Transform ring = level.m_CurRingRgb!.Transform;
        ring.SetPositionAndRotation(marker.Position, marker.Rotation * turn);
        level.m_CurRingRgb.Velocity = Vector3.Zero;
        level.m_CurRingRgb.AngularVelocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(37f, false)]
    [InlineData(90f, false)]
    [InlineData(200f, false)]
    [InlineData(0f, true)]
    [InlineData(123f, true)]
    public void A_closed_ring_on_its_marker_snaps_at_any_roll_and_turned_over(float roll, bool turnedOver)
    {
        (GameRig rig, DizadoManager level) = Start(ClosedRingLevel);
        using (rig)
        {
            Assert.True(level.ControlledRingClosed);
            Quaternion turn = Rotations.AngleAxis(roll, Vector3.UnitZ) * (turnedOver ? Rotations.AngleAxis(180f, Vector3.UnitX) : Quaternion.Identity);
            Place(level, level.StepList[0], turn);
            rig.Frame();

            Assert.True(level.isStepRotate, "the snap did not begin");
            rig.Run(0.5);
            Assert.Equal(1, level.StepIndex);

            // The snap kept the roll the player left it at: the ring does not visibly spin into place.
            Transform ring = level.m_CurRingRgb!.Transform;
            Assert.True(DizadoManager.LineAngle(ring.Forward, level.StepList[0].Forward) < 0.5f);
            Assert.True(Vector3.Distance(ring.Position, level.StepList[0].Position) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    [InlineData(-30f, false)]
    public void An_open_ring_snaps_only_with_its_gap_where_the_marker_shows_it(float roll, bool snaps)
    {
        (GameRig rig, DizadoManager level) = Start(OpenRingLevel);
        using (rig)
        {
            Assert.False(level.ControlledRingClosed);
            Place(level, level.StepList[0], Rotations.AngleAxis(roll, Vector3.UnitZ));
            rig.Frame();
            rig.Run(0.5);

            Assert.Equal(snaps ? 1 : 0, level.StepIndex);
        }
    }

    [Fact]
    public void A_ring_brought_onto_a_later_marker_snaps_there_and_the_skipped_ones_count_as_reached()
    {
        (GameRig rig, DizadoManager level) = Start(ClosedRingLevel);
        using (rig)
        {
            Place(level, level.StepList[1], Quaternion.Identity);
            rig.Frame();
            rig.Run(0.5);

            Assert.Equal(2, level.StepIndex);
            Assert.Equal(1, level.SkippedSteps);
            Assert.Equal(1, rig.Panel!.ReachedStep);
            rig.Frame();
            Assert.Same(level.StepList[2], level.StepTf);
        }
    }

    [Fact]
    public void The_next_marker_brightens_as_the_ring_comes_within_its_range()
    {
        (GameRig rig, DizadoManager level) = Start(ClosedRingLevel);
        using (rig)
        {
            Transform marker = level.StepList[0];
            MeshRenderer renderer = marker.SceneObject.GetComponent<MeshRenderer>()!;
            var alphas = new List<float>();
            foreach (float degrees in new[] { 55f, 30f, 20f })
            {
                // Tilted on the marker's place: a shift would take the ring out through the first ring's trigger.
                Place(level, marker, Rotations.AngleAxis(degrees, Vector3.UnitX));
                rig.Frame();
                alphas.Add(renderer.GetDrawMaterial(0)!.Color.A);
            }

            Assert.True(alphas[0] < alphas[1] && alphas[1] < alphas[2], string.Join(", ", alphas));
            Assert.Equal(0, level.StepIndex);
        }
    }
}
