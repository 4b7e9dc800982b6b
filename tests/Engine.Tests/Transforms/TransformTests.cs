/*
 * Checks the rotation helpers and the transform hierarchy: Euler order, conversion between local
 * and world space, and what changing a parent does to its children. The expected vectors are
 * worked out by hand and compared with Near, because float rotations do not land exactly on the
 * axes.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Transforms;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last two rows settle the order. For (90, 90, 0), x takes +y to +z and y takes that to
    /// +x; with y first, +y would stay put and end on +z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RotatedAxes => new()
    {
        // euler degrees, vector, rotated vector
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitY, Vector3.UnitZ },
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX }, // x first, then y
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY }, // z first, then y leaves +y alone
    };

    [Theory]
    [MemberData(nameof(RotatedAxes))]
    public void EulerAngles_ApplyZThenXThenY(Vector3 euler, Vector3 v, Vector3 expected) =>
        Near(expected, Vector3.Transform(v, Rotations.Euler(euler)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 180, 0)]
    [InlineData(0, 0, 359)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 back = Rotations.ToEuler(q);
        // Compares the rotations and not the angles, since one rotation has several Euler forms:
        // (45, 180, 0) and (135, 0, 180) are the same.
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.01f, $"{back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPlacementOrLocalValues(bool worldStays)
    {
        using var host = Hosts.New();
        var parent = host.Runtime.CreateObject("P").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Runtime.CreateObject("C").Transform;
        child.Position = new Vector3(5, 0, 0);

        child.SetParent(parent, worldStays);

        if (worldStays)
        {
            // To stay at (5, 0, 0) the child needs the local position (-1, -2, -1.5): doubled,
            // turned and moved by the parent, that gives (5, 0, 0) again. Its local scale has to
            // become 0.5.
            Near(new Vector3(5, 0, 0), child.Position);
            Assert.True(Rotations.Angle(Quaternion.Identity, child.Rotation) < 0.01f);
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(5, 0, 0), child.LocalPosition);
            Near(new Vector3(1, 12, 3), child.Position); // (5,0,0) scaled by 2, turned onto +y, moved
        }
    }

    [Fact]
    public void PointAndDirectionConversions_RoundTrip_AndAxesFollowRotation()
    {
        using var host = Hosts.New();
        var t = host.Runtime.CreateObject("T").Transform;
        t.Position = new Vector3(0, 0, -7.5f);
        t.EulerAngles = new Vector3(0, 90, 0);
        t.LocalScale = new Vector3(2, 1, 1);

        Near(new Vector3(0, 0, -1), t.Right);
        Near(Vector3.UnitY, t.Up);
        Near(new Vector3(1, 0, 0), t.Forward);
        var p = new Vector3(3, 4, 5);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(new Vector3(0, 0, -1), t.TransformDirection(Vector3.UnitX));
        // A direction ignores scale and keeps its length of 1, while a vector takes the x scale of
        // 2: (-1, 0, 0) becomes (-2, 0, 0), and the turn about y takes it to (0, 0, 2).
        Near(new Vector3(0, 0, 2), t.TransformVector(new Vector3(-1, 0, 0)));
        Near(Vector3.UnitX, t.InverseTransformDirection(t.TransformDirection(Vector3.UnitX)));
    }

    [Fact]
    public void MovingAParent_MovesChildrenAndRaisesTheirVersion()
    {
        using var host = Hosts.New();
        var parent = host.Runtime.CreateObject("P").Transform;
        var child = host.Runtime.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Read before the parent moves: the child's own values are not touched afterwards, so a
        // higher version can only come from the parent's change.
        int before = child.Version;
        parent.Position = new Vector3(0, 5, 0);
        Assert.True(child.Version > before);
        Near(new Vector3(1, 5, 0), child.Position);
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        using var host = Hosts.New();
        var a = host.Runtime.CreateObject("A").Transform;
        var b = host.Runtime.CreateObject("B", a).Transform;
        // B already hangs under A, so accepting this would close a loop in the hierarchy.
        var e = Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Contains("'A'", e.Message);
    }
}
