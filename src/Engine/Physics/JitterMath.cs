/*
 * Copies components one for one between the two libraries, with no change of axes, order or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace RingFree.Engine.Physics;

/// <summary>The one place where Jitter2's math types meet System.Numerics.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Nothing normalises the quaternion here, so pass one of unit length.
    /// </summary>
    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(q));
}
