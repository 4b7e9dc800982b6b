using System.Numerics;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The engine's world is left-handed, raylib's right-handed: mirroring z maps one onto the other and keeps
/// +x on the right of the screen. A mirror flips triangle winding, so index order is reversed too.
/// </summary>
internal static class AxisConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A model matrix (System.Numerics layout, row vectors) of engine space as one of raylib space.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineModel) => Mirror * engineModel * Mirror;
}
