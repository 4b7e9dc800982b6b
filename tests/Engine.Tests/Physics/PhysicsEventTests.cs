/*
 * Checks which trigger and collision events the physics step reports, how often and to whom. Each
 * test builds objects on a PhysicsRig, attaches an EventRecorder to those that should listen,
 * steps the host and then reads the recorders. The recorders are attached before the first step,
 * since an event in that step would otherwise be missed. One frame is one physics step of 0.02 s,
 * so positions and step counts can be worked out by hand.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Physics;

public class PhysicsEventTests
{
    [Fact]
    public void CompoundLeavingTrigger_GivesOneExit_InTheStepItsLastColliderLeaves()
    {
        using var rig = new PhysicsRig();
        SceneObject volume = rig.Object("Volume", Vector3.Zero);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        EventRecorder atTrigger = volume.AddComponent<EventRecorder>();

        SceneObject mover = rig.Object("Mover", Vector3.Zero);
        RigidBody body = rig.Body(mover);
        EventRecorder atBody = mover.AddComponent<EventRecorder>();
        rig.Object("Lead", Vector3.Zero, parent: mover.Transform).AddComponent<SphereCollider>().Radius = 0.2f;
        rig.Object("Tail", new Vector3(-1, 0, 0), parent: mover.Transform).AddComponent<SphereCollider>().Radius = 0.2f;
        // At 1 unit per second the mover advances 0.02 per step. Both spheres hang below one body:
        // Lead clears the volume's face at x = 1 when the mover passes 1.2, Tail only when it
        // passes 2.2, after about 110 of the 200 steps.
        body.Velocity = new Vector3(1, 0, 0);

        long leftAt = -1;
        while (rig.Runtime.Physics.StepCount < 200)
        {
            rig.Host.Step();

            // The tail's trailing surface is past the volume's face from this step on.
            if (leftAt < 0 && mover.Transform.Position.X - 1.2f > 1f)
            {
                leftAt = rig.Runtime.Physics.StepCount;
            }
        }

        Assert.Equal(1, atTrigger.Count("enter"));
        Assert.Equal(1, atTrigger.Count("exit"));
        Assert.Equal(1, atBody.Count("enter"));
        Assert.Equal(1, atBody.Count("exit"));
        (string _, string other, long step) = atTrigger.Heard.Single(h => h.Kind == "exit");
        // The exit names the child collider that left last, not the body's object.
        Assert.Equal("Tail", other);
        // The exit may be reported in the step where the tail is seen outside or in the next one.
        Assert.InRange(step, leftAt, leftAt + 1);
        Assert.Equal("Volume", atBody.Heard.Single(h => h.Kind == "exit").Other);
    }

    [Fact]
    public void CollisionBetweenDynamicBodies_IsHeardOnceByBoth_EvenWhenManyShapesTouch()
    {
        using var rig = new PhysicsRig();
        SceneObject ring = rig.Object("Ring", Vector3.Zero);
        RigidBody ringBody = rig.Body(ring);
        PhysicsRig.Ring(ring, segments: 24);
        EventRecorder atRing = ring.AddComponent<EventRecorder>();

        // A wide plate flies face-on into the ring, touching every capsule at once.
        SceneObject plate = rig.Object("Plate", new Vector3(0, 0, -1));
        RigidBody plateBody = rig.Body(plate);
        plate.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        EventRecorder atPlate = plate.AddComponent<EventRecorder>();
        // The plate's front face starts at z = -0.9 and the ring's near side lies at -0.1, so at
        // speed 2 they meet after about 0.4 s, or 20 of the 60 steps.
        plateBody.Velocity = new Vector3(0, 0, 2);

        rig.Host.Step(60);

        Assert.Equal(1, atRing.Count("collision"));
        Assert.Equal(1, atPlate.Count("collision"));
        Assert.Equal("Plate", atRing.Heard[0].Other);
        Assert.Equal("Ring", atPlate.Heard[0].Other);
        Assert.Equal(plateBody, atRing.Collisions[0].OtherBody);
        // Each side gets the normal from its own point of view, pointing from the other object
        // towards itself, so the two have opposite signs.
        Assert.True(atRing.Collisions[0].Normal.Z > 0.5f, $"the ring's normal should point away from the plate, got {atRing.Collisions[0].Normal}");
        Assert.True(atPlate.Collisions[0].Normal.Z < -0.5f, $"the plate's normal should point away from the ring, got {atPlate.Collisions[0].Normal}");
        Assert.True(ringBody.Velocity.Z > 0.1f, "the ring should have been pushed");
    }

    [Fact]
    public void SleepingBodyStaysInsideTrigger_WithoutFalseExitWhenItWakes()
    {
        using var rig = new PhysicsRig();
        SceneObject volume = rig.Object("Volume", Vector3.Zero);
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        volume.GetComponent<SphereCollider>()!.Radius = 2f;
        EventRecorder atTrigger = volume.AddComponent<EventRecorder>();
        SceneObject ball = rig.Object("Ball", Vector3.Zero);
        RigidBody body = rig.Body(ball);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;

        // 150 steps are 3 s without any push, enough for the body to fall asleep inside the
        // trigger.
        rig.Host.Step(150);
        Assert.True(body.IsSleeping, "a body at rest should fall asleep");
        body.AddVelocityChange(new Vector3(0.1f, 0, 0));
        rig.Host.Step(2);

        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.X > 0f, "the pushed body should move");
        // The whole log is compared, so an exit or a second enter, whether from falling asleep or
        // from waking, fails the test. The one enter belongs to the first step.
        Assert.Equal([("enter", "Ball", 1L)], atTrigger.Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UiLayerCollider_NeitherPushesNorTriggersWorldBodies_ButRaysStillFindIt(bool trigger)
    {
        using var rig = new PhysicsRig();
        SceneObject globe = rig.Object("Globe", Vector3.Zero);
        globe.Layer = PhysicsSystem.UiLayer;
        SphereCollider sphere = globe.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = trigger;
        EventRecorder atGlobe = globe.AddComponent<EventRecorder>();

        // The ring reaches at most 1.6 from the globe's centre, so it lies wholly inside the
        // radius of 3. Its offset of 0.5 gives any push a direction, which would show in its
        // position.
        SceneObject ring = rig.Object("Ring", new Vector3(0.5f, 0, 0));
        RigidBody body = rig.Body(ring);
        PhysicsRig.Ring(ring);
        EventRecorder atRing = ring.AddComponent<EventRecorder>();
        rig.Host.Step(20);

        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0), ring.Transform.Position) < 1e-5f, ring.Transform.Position.ToString());
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Empty(atGlobe.Heard);
        Assert.Empty(atRing.Heard);
        // The mask selects only the UI layer, and includeTriggers is needed for the case where the
        // globe is a trigger.
        Assert.True(rig.Runtime.Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, 1 << PhysicsSystem.UiLayer, out RaycastHit hit, includeTriggers: true));
        Assert.Same(globe, hit.SceneObject);
    }
}
