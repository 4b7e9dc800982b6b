/*
 * Breaks one ring body in a running world and checks that physics drops it without harm to the
 * rest. Both bodies are first stepped in a valid state, then the fault is set and stepped for 20
 * frames, and at last it is undone. The log must show one error for the fault and a note once the
 * body is built again.
 */
using System.Numerics;
using RingFree.Engine.Logging;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Physics;

// Found by the generated bad-input tests: such a ring in a level made the physics step throw out of the frame.
public sealed class UnbuildableBodyTests
{
    /// <summary>
    /// These names select the cases of the switch below. The last one has no case of its own and
    /// runs as the default, and so would any new name added here without a case.
    /// </summary>
    public static TheoryData<string> Faults => ["zero scale", "endless place", "zero rotation", "vanishing ring", "endless ring"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_body_physics_cannot_take_is_left_out_with_one_error_and_the_rest_goes_on(string fault)
    {
        using var rig = new PhysicsRig();
        SceneObject bad = rig.Object("BadRing", new Vector3(3, 0, 0));
        rig.Body(bad);
        RingCollider ring = PhysicsRig.Ring(bad);
        SceneObject falling = rig.Object("Falling", Vector3.Zero);
        rig.Body(falling).UseGravity = true;
        PhysicsRig.Ring(falling);
        rig.Host.Step(2);

        switch (fault)
        {
            case "zero scale":
                bad.Transform.LocalScale = Vector3.Zero;
                break;
            case "endless place":
                bad.Transform.LocalPosition = new Vector3(float.PositiveInfinity, 0, 0);
                break;
            case "zero rotation":
                bad.Transform.LocalRotation = default;
                break;
            case "vanishing ring":
                // Both values are positive and the tube is thinner than the radius, so Configure
                // accepts them. The square of such a tube radius is too small for a float and
                // becomes 0; in the default case below it overflows to infinity.
                ring.Configure(1e-30f, 1e-31f);
                break;
            default:
                ring.Configure(3e38f, 1e38f);
                break;
        }

        // Read after the fault is set, so the later comparison shows that physics did not write to
        // the transform, even where the position is infinite.
        Vector3 placed = bad.Transform.LocalPosition;
        rig.Host.Step(20);

        // The fault lasts for 20 frames, so a count of one proves that the error is not repeated
        // on each of them.
        Assert.Equal(1, rig.Host.LogSink.Count(LogLevel.Error, "Physics: the body of 'BadRing' cannot be built"));
        Assert.True(falling.Transform.Position.Y < -0.1f, "the other body still falls");
        Assert.Equal(placed, bad.Transform.LocalPosition);

        // Resets all that any of the cases may have changed, so the same repair serves every
        // fault.
        bad.Transform.SetPositionAndRotation(new Vector3(3, 0, 0), Quaternion.Identity);
        bad.Transform.LocalScale = Vector3.One;
        ring.Configure(1f, 0.1f);
        rig.Host.Step(2);

        Assert.True(rig.Host.LogSink.Contains(LogLevel.Info, "Physics: the body of 'BadRing' is built again"));
        Assert.NotEmpty(ring.Shapes);
    }
}
