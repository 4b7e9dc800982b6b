/*
 * Runs position, rotation and scale tweens on real transforms in a headless host and checks where
 * they end and how they travel. A test creates its scene objects, starts tweens, steps the host's
 * frames and then reads the transform back. Nothing moves between steps, so the asserted values
 * follow from the frame length and the number of frames. The helpers at the end compare vectors
 * and rotations with a tolerance, for results that pass through parent conversions or quaternion
 * arithmetic.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.Tweens;

namespace RingFree.Engine.Tests.Tweens;

public class TransformTweenTests
{
    private const float Tolerance = 1e-4f;

    private static readonly Vector3 To = new(2f, -1f, 4f);
    private static readonly Quaternion ToRotation = Rotations.Euler(30f, 120f, -45f);

    /// <summary>A child under a moved, turned and scaled parent, so world and local values differ.</summary>
    private static Transform NewChild(Hosting.HeadlessHost host)
    {
        // The parent's scale of 2 turns the child's local offset of 0.5 into a world distance of
        // 1, so a tween that mixed up world and local space would miss its target.
        Transform parent = host.Runtime.CreateObject("Rings").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform child = host.Runtime.CreateObject("Ring", parent).Transform;
        child.LocalPosition = new Vector3(0.5f, 0f, 0f);
        child.LocalRotation = Rotations.Euler(10f, 0f, 0f);
        return child;
    }

    [Theory]
    [InlineData("position")]
    [InlineData("localPosition")]
    [InlineData("rotation")]
    [InlineData("localRotation")]
    [InlineData("scale")]
    public void TransformTweens_ReachTheirTargets(string property)
    {
        using var host = Hosts.New();
        Transform t = NewChild(host);
        Vector3 worldBefore = t.Position;
        Tween tween = property switch
        {
            "position" => t.TweenPosition(To, 0.4f),
            "localPosition" => t.TweenLocalPosition(To, 0.4f),
            "rotation" => t.TweenRotation(ToRotation, 0.4f),
            "localRotation" => t.TweenLocalRotation(ToRotation, 0.4f),
            _ => t.TweenScale(To, 0.4f),
        };

        // Half of the 0.4 s duration, so the tween must still be running; the next 0.25 s brings
        // the total to 0.45 s, past the end.
        host.StepSeconds(0.2);
        Assert.True(tween.IsActive);
        host.StepSeconds(0.25);

        Assert.True(tween.IsComplete);
        switch (property)
        {
            // A world target is converted through the parent and back, which costs some rounding,
            // hence the tolerance. The local properties are stored as given and can be compared
            // exactly.
            case "position":
                AssertClose(To, t.Position);
                break;
            case "localPosition":
                Assert.Equal(To, t.LocalPosition);
                break;
            case "rotation":
                AssertSameRotation(ToRotation, t.Rotation);
                break;
            case "localRotation":
                AssertSameRotation(ToRotation, t.LocalRotation);
                // Turning or scaling the child about its own origin must leave its world position
                // alone.
                AssertClose(worldBefore, t.Position);
                break;
            default:
                Assert.Equal(To, t.LocalScale);
                AssertClose(worldBefore, t.Position);
                break;
        }
    }

    [Fact]
    public void FluentMove_WithCircularEaseIn_FollowsTheCurve_AndCompletes()
    {
        using var host = Hosts.New();
        host.FrameSeconds = 0.1;
        Transform camera = host.Runtime.CreateObject("Camera").Transform;
        camera.Position = new Vector3(0f, 0f, -3f);
        bool done = false;
        host.Runtime.Tweens.Move(camera, new Vector3(0f, 0f, -7.5f), 1f).SetEase(Ease.InCirc).OnComplete(() => done = true);

        host.Step(5);
        // InCirc at t = 0.5 is about 0.134, so the camera has covered 0.603 of its 4.5 units and
        // stands near z = -3.603.
        float eased = 1f - MathF.Sqrt(1f - 0.25f);
        Assert.Equal(-3f - 4.5f * eased, camera.Position.Z, Tolerance);

        host.Step(5);
        Assert.True(done);
        Assert.Equal(new Vector3(0f, 0f, -7.5f), camera.Position);
    }

    [Fact]
    public void Rotation_TurnsAtAnEvenRate_AlongTheShortArc()
    {
        using var host = Hosts.New();
        host.FrameSeconds = 0.1;
        Transform ring = host.Runtime.CreateObject("Ring").Transform;
        var angles = new List<float>();
        // A quarter turn in ten linear frames means 9 degrees a frame. Blending quaternion
        // components and normalising would give only about 8.3 degrees on the first frame and fail
        // the check.
        ring.TweenRotation(Rotations.AngleAxis(90f, Vector3.UnitY), 1f)
            .SetEase(Ease.Linear)
            .OnUpdate(q => angles.Add(AngleDegrees(Quaternion.Identity, q)));

        host.Step(10);

        Assert.Equal(10, angles.Count);
        for (int i = 0; i < angles.Count; i++)
        {
            Assert.Equal(9f * (i + 1), angles[i], 0.05f);
        }
    }

    [Fact]
    public void KillTweens_OnATransform_LeavesOtherTransformsMoving()
    {
        using var host = Hosts.New();
        Transform a = host.Runtime.CreateObject("A").Transform;
        Transform b = host.Runtime.CreateObject("B").Transform;
        a.TweenPosition(To, 0.5f);
        a.TweenScale(To, 0.5f);
        b.TweenPosition(To, 0.5f);
        // Stops well inside the 0.5 s duration, so the kill catches both of the first object's
        // tweens in motion and their count is 2.
        host.Step(3);
        Vector3 aAt = a.Position;

        Assert.Equal(2, a.KillTweens());
        host.StepSeconds(0.6);

        Assert.Equal(aAt, a.Position);
        Assert.Equal(To, b.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(AngleDegrees(expected, actual) < 0.1f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Returns the smallest turn between two rotations, from 0 to 180 degrees. The dot product is
    /// the cosine of half the angle, hence the doubling: 0.7071 gives 45, then 90. Its absolute
    /// value is taken because q and -q are the same rotation, and it is capped at 1 because
    /// rounding above that would make Acos return NaN.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        double dot = Math.Min(1.0, Math.Abs((double)Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return (float)(2.0 * Math.Acos(dot) * 180.0 / Math.PI);
    }
}
