/*
 * Steps ring colliders through long simulations and checks what a real ring would do: linked
 * closed rings never part, an open ring leaves only by way of its gap, and a free body turns about
 * its centre of mass. The rig supplies the runtime, the bodies and the ring shapes. Linking is
 * measured from the centre circles of the two transforms, so it shows a ring that has tunnelled
 * through the other even if both look undisturbed afterwards.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Physics;

public class RingLinkTests
{
    /// <summary>
    /// Scale of a velocity change. Random directions have a length of at most 1, so a kick adds at
    /// most 0.6, while the gap test adds the full 0.6 on each frame.
    /// </summary>
    private const float PushSize = 0.6f;
    private const float SpinSize = 2f;

    [Fact]
    public void LinkedClosedRings_StayLinked_UnderTenThousandRandomKicks()
    {
        using var rig = new PhysicsRig();
        SceneObject a = rig.Object("A", Vector3.Zero);
        // The quarter turn about x stands this ring in the XZ plane. With radius 1 and its centre
        // at x = 1 it passes through the origin, the middle of ring A, so the two start linked
        // once.
        SceneObject b = rig.Object("B", new Vector3(1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        RigidBody ba = rig.Body(a, mass: 1, damping: 0.05f);
        RigidBody bb = rig.Body(b, mass: 1, damping: 0.05f);
        // Continuous collision keeps a fast ring from jumping across the other's thin tube between
        // two steps.
        ba.ContinuousCollision = bb.ContinuousCollision = true;
        PhysicsRig.Ring(a);
        PhysicsRig.Ring(b);
        // The linking number is 1 or -1 for rings linked once and 0 for rings apart. Its sign only
        // tells the direction of the circles, hence the absolute value; the margin allows for
        // circles made of 64 points.
        Assert.InRange(Math.Abs(Linking(a, b)), 0.95, 1.05);

        // The fixed seed repeats the same sequence of kicks on each run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        for (int step = 1; step <= 10_000; step++)
        {
            RigidBody kicked = step % 2 == 0 ? ba : bb;
            kicked.AddVelocityChange(RandomVector(random) * PushSize);
            kicked.AddAngularVelocityChange(RandomVector(random) * SpinSize);
            rig.Runtime.Physics.Step(0.02f);
            if (step % 250 == 0)
            {
                double link = Math.Abs(Linking(a, b));
                Assert.True(link > 0.9, $"rings came apart by step {step}: linking {link:F3}");
            }
        }
    }

    /// <summary>
    /// Pushing the open ring towards -x moves its +x gap over the closed ring, so it slips off. The
    /// other three directions press a solid part of the arc against the closed ring.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, -1f, false)]
    public void OpenRing_SlidesOutThroughItsGap_OnlyAlongThePathThroughIt(float dx, float dy, bool comesFree)
    {
        using var rig = new PhysicsRig();

        // A static closed ring in the XZ plane threads the open ring's middle; the gap faces +x.
        SceneObject closed = rig.Object("Closed", new Vector3(1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        PhysicsRig.Ring(closed);
        SceneObject open = rig.Object("Open", Vector3.Zero);
        RigidBody body = rig.Body(open, damping: 0.1f);
        body.ContinuousCollision = true;
        PhysicsRig.Ring(open, gap: 60f);

        var push = new Vector3(dx, dy, 0) * PushSize;
        for (int i = 0; i < 200; i++)
        {
            body.AddVelocityChange(push);
            rig.Host.Step();
        }

        // Where the closed ring crosses the open ring's plane, seen from the open ring.
        Vector3 crossing = open.Transform.InverseTransformPoint(Vector3.Zero);
        // The closed ring does not move and passes through the world origin, so this point starts
        // at distance 0 and moves only as the open ring does. Below 1 it lies inside the open
        // ring's radius; above 1.3 it is well outside.
        float fromCentre = new Vector2(crossing.X, crossing.Y).Length();
        if (comesFree)
        {
            Assert.True(fromCentre > 1.3f, $"the open ring should have come free, crossing at {fromCentre:F2} from its centre");
        }
        else
        {
            Assert.True(fromCentre < 1f, $"the open ring should still hold the closed one, crossing at {fromCentre:F2} from its centre");
        }
    }

    [Fact]
    public void OpenRing_SpinsAboutItsRealCentreOfMass()
    {
        using var rig = new PhysicsRig();
        SceneObject open = rig.Object("Open", new Vector3(2, 0, 0));
        RigidBody body = rig.Body(open);
        PhysicsRig.Ring(open, gap: 90f, segments: 32);
        rig.Host.Step();

        // An arc of half-angle 135 degrees has its centroid at R sin(a)/a from the centre, opposite the gap.
        float half = 3 * MathF.PI / 4;
        // A gap of 90 degrees leaves an arc of 270, so half is about 2.356 and the result is
        // -0.707 / 2.356, about -0.30. It is negative because the gap faces +x and the mass lies
        // on the other side.
        float expected = -MathF.Sin(half) / half;
        Assert.Equal(expected, body.LocalCenterOfMass.X, 2);
        Vector3 com = body.WorldCenterOfMass;

        // A pure spin must leave the centre of mass in place, while the object's origin, about 0.3
        // away from it, is carried round in a circle.
        body.AddAngularVelocityChange(new Vector3(0, 0, 3));
        rig.Host.Step(40);

        Assert.True(Vector3.Distance(com, body.WorldCenterOfMass) < 1e-3f, $"centre of mass drifted to {body.WorldCenterOfMass}");
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), open.Transform.Position) > 0.1f, "the object origin should swing round the centre of mass");
    }

    /// <summary>
    /// Treats both rings as full circles of radius 1 and ignores any gap, so the result has meaning
    /// for closed rings only.
    /// </summary>
    private static double Linking(SceneObject a, SceneObject b) =>
        PhysicsRig.LinkingNumber(PhysicsRig.CentreCircle(a.Transform, 1f, 64), PhysicsRig.CentreCircle(b.Transform, 1f, 64));

    private static Vector3 RandomVector(Random random)
    {
        // The components lie between -0.5 and 0.5. A vector too short to normalize reliably is
        // replaced by the x axis; the others get a random length from 0 up to 1.
        var v = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v) * random.NextSingle();
    }
}
