/*
 * Checks how bodies move, how rays find colliders and whether two equal simulations stay equal.
 * Tests build a scene on a PhysicsRig, set velocities or targets, step the host and compare poses
 * with values worked out from the 0.02 s step. Level and Kick build and drive the twin scenes of
 * the repeatability test, and AssertNear allows for rounding elsewhere. Raycasts are made directly
 * on the physics system, without stepping first.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void VelocityChange_IsIndependentOfMassAndInertia(float mass)
    {
        using var rig = new PhysicsRig();
        SceneObject o = rig.Object("Ring", Vector3.Zero);
        RigidBody body = rig.Body(o, mass);
        PhysicsRig.Ring(o);
        rig.Host.Step();

        body.AddVelocityChange(new Vector3(0.36f, 0.48f, 0));
        body.AddAngularVelocityChange(new Vector3(0, 2, 0));
        rig.Host.Step();

        Assert.Equal(mass, body.Mass);
        AssertNear(new Vector3(0.36f, 0.48f, 0), body.Velocity);
        AssertNear(new Vector3(0, 2, 0), body.AngularVelocity);
        // The new velocity already moves the body in the step that follows: 0.36 * 0.02 = 0.0072
        // along x and 0.48 * 0.02 = 0.0096 along y.
        AssertNear(new Vector3(0.36f, 0.48f, 0) * 0.02f, o.Transform.Position);
    }

    [Theory]
    [InlineData(1 << PhysicsSystem.UiLayer, 100f, true)]
    [InlineData(~(1 << PhysicsSystem.UiLayer), 100f, false)]
    [InlineData(-1, 4f, false)]
    [InlineData(-1, 4.6f, true)]
    public void Raycast_HonoursLayerMaskAndMaximumDistance(int mask, float maxDistance, bool hits)
    {
        using var rig = new PhysicsRig();
        SceneObject globe = rig.Object("Globe", new Vector3(0, 0, 5));
        globe.Layer = PhysicsSystem.UiLayer;
        globe.AddComponent<BoxCollider>();

        // The direction has length 2 on purpose. The expected distance is 4.5 world units, not
        // 2.25, so the length must not scale the result. The box's near face is at z = 4.5, which
        // a maximum of 4 misses and 4.6 reaches.
        bool hit = rig.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, mask, out RaycastHit info);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal("Globe", info.SceneObject.Name);
            Assert.Equal(4.5f, info.Distance, 3);
            AssertNear(new Vector3(0, 0, 4.5f), info.Point);
            AssertNear(new Vector3(0, 0, -1), info.Normal);
            // The globe has a collider but no body, so the hit reports none.
            Assert.Null(info.RigidBody);
        }
    }

    [Fact]
    public void Raycast_IgnoresTriggersUnlessAsked_AndFindsChildCollidersWhereTheirTransformsPutThem()
    {
        using var rig = new PhysicsRig();
        SceneObject body = rig.Object("Body", new Vector3(0, 0, 3));
        rig.Body(body);
        SceneObject child = rig.Object("Child", new Vector3(2, 0, 3), parent: body.Transform);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        SceneObject veil = rig.Object("Veil", new Vector3(2, 0, 1));
        BoxCollider trigger = veil.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;

        // The veil lies nearer on the same ray but is a trigger, so it is passed over by default.
        // The child's sphere is met at 3 - 0.5 = 2.5, and the hit names the parent's body.
        Assert.True(rig.Runtime.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, 10, -1, out RaycastHit solid));
        Assert.Equal("Child", solid.SceneObject.Name);
        Assert.Equal("Body", solid.RigidBody!.Name);
        Assert.Equal(2.5f, solid.Distance, 3);
        Assert.True(rig.Runtime.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, 10, -1, out RaycastHit veiled, includeTriggers: true));
        Assert.Equal("Veil", veiled.SceneObject.Name);

        // Moving the child relative to its body moves its shape.
        child.Transform.LocalPosition = new Vector3(-2, 0, 0);
        // No frame is stepped between the move and the rays, so a query has to see transform
        // changes at once.
        Assert.False(rig.Runtime.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, 10, -1, out _));
        Assert.True(rig.Runtime.Physics.Raycast(new Vector3(-2, 0, 0), Vector3.UnitZ, 10, -1, out _));
    }

    [Fact]
    public void TransformAndBodyStayInStep_BothWays()
    {
        using var rig = new PhysicsRig();
        SceneObject o = rig.Object("Ring", Vector3.Zero);
        RigidBody body = rig.Body(o);
        PhysicsRig.Ring(o, gap: 90f);
        body.Velocity = new Vector3(1, 0, 0);
        rig.Host.Step(10);
        // Ten steps of 0.02 s at speed 1.
        Assert.Equal(0.2f, o.Transform.Position.X, 4);

        // A snap of the transform (as a tween does) moves the body and keeps its velocity.
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        o.Transform.SetPositionAndRotation(new Vector3(5, 1, 0), turned);
        rig.Host.Step();
        // The snap to x = 5 is taken over before the step, which then adds 0.02. The velocity
        // stays along world x and isn't turned with the object.
        AssertNear(new Vector3(5.02f, 1, 0), o.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(Math.Abs(Quaternion.Dot(turned, o.Transform.Rotation)) > 0.99999f);
        // The body must follow the turn as well as the shift: its local centre of mass, rotated
        // and added to the new position, has to give the world one.
        AssertNear(o.Transform.Position + Vector3.Transform(body.LocalCenterOfMass, turned), body.WorldCenterOfMass);

        // Cleared so that the step adds no travel of its own to the MovePosition target.
        body.Velocity = Vector3.Zero;
        body.MovePosition(new Vector3(-1, 0, 0));
        rig.Host.Step();
        AssertNear(new Vector3(-1, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void KinematicMove_TravelsThereInOneStep_AndPushesWhatIsInTheWay()
    {
        using var rig = new PhysicsRig();
        SceneObject pusher = rig.Object("Pusher", Vector3.Zero);
        RigidBody kin = rig.Body(pusher);
        kin.Motion = RigidBodyMotion.Kinematic;
        pusher.AddComponent<BoxCollider>();
        SceneObject ball = rig.Object("Ball", new Vector3(1, 0, 0));
        RigidBody ballBody = rig.Body(ball);
        ball.AddComponent<SphereCollider>().Radius = 0.45f;

        for (int i = 1; i <= 20; i++)
        {
            // Each target lies 0.02 further on, a speed of 1 per step. The pusher's face starts at
            // 0.5 and the ball's surface at 0.55, so they meet around the third move.
            kin.MovePosition(new Vector3(0.02f * i, 0, 0));
            rig.Host.Step();
        }

        AssertNear(new Vector3(0.4f, 0, 0), pusher.Transform.Position);
        Assert.True(ballBody.Velocity.X > 0.1f, "the kinematic body should push the ball");
        // The last step still moved the pusher, yet its velocity reads zero: motion from
        // MovePosition must not linger as velocity.
        AssertNear(Vector3.Zero, kin.Velocity);
    }

    [Fact]
    public void SameLevelAndInputs_GiveTheSameStateAfterManyFrames()
    {
        using var first = new PhysicsRig();
        using var second = new PhysicsRig();
        RigidBody[] a = Level(first);
        RigidBody[] b = Level(second);
        // Two generators with the same seed give both scenes the same kicks; a single shared one
        // would hand them different numbers.
        var inputsA = new Random(7);
        var inputsB = new Random(7);
        for (int frame = 0; frame < 300; frame++)
        {
            Kick(a, inputsA, frame);
            Kick(b, inputsB, frame);
            first.Host.Step();
            second.Host.Step();
        }

        for (int i = 0; i < a.Length; i++)
        {
            // Compared exactly, without a tolerance, because any small difference would grow over
            // further frames.
            Assert.Equal(a[i].Transform.Position, b[i].Transform.Position);
            Assert.Equal(a[i].Transform.Rotation, b[i].Transform.Rotation);
            Assert.Equal(a[i].Velocity, b[i].Velocity);
        }

        // Guards against passing merely because nothing moved.
        Assert.NotEqual(Vector3.Zero, a[1].Transform.Position);
    }

    /// <summary>
    /// The order of the result matters: the static ring comes first and Kick relies on that to
    /// leave it alone. Both rigs must create their objects in the same order for the runs to be
    /// comparable.
    /// </summary>
    private static RigidBody[] Level(PhysicsRig rig)
    {
        SceneObject fixedRing = rig.Object("Fixed", Vector3.Zero);
        PhysicsRig.Ring(fixedRing);
        SceneObject free = rig.Object("Free", new Vector3(1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        RigidBody body = rig.Body(free, damping: 0.05f);
        PhysicsRig.Ring(free, gap: 40f);
        SceneObject other = rig.Object("Other", new Vector3(-1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        RigidBody otherBody = rig.Body(other, mass: 3, damping: 0.05f);
        PhysicsRig.Ring(other);
        RigidBody held = fixedRing.AddComponent<RigidBody>();
        held.Motion = RigidBodyMotion.Static;
        return [held, body, otherBody];
    }

    private static void Kick(RigidBody[] bodies, Random random, int frame)
    {
        // Even frames kick index 1 and odd frames index 2, so index 0 is never chosen.
        RigidBody b = bodies[1 + (frame % 2)];
        b.AddVelocityChange(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        // Each call draws five numbers, three above and two here, so both scenes must call Kick
        // equally often to stay in step. Linear parts lie in [-0.5, 0.5) and, after doubling,
        // angular x and y in [-1, 1).
        b.AddAngularVelocityChange(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0) * 2);
    }

    /// <summary>
    /// Compares the distance between the points, not each component, and fails if it reaches the
    /// tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
