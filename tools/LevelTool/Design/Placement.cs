using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Poses of rings relative to one another, in degrees.</summary>
public static class Placement
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(Rad(y), Rad(x), Rad(z));

    public static Quaternion About(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Rad(degrees));

    /// <summary>
    /// The pose of a ring threaded on <paramref name="host"/> at <paramref name="angle"/> degrees round its
    /// centre circle (from the host's +x towards +y), its plane across the host's tube, turned by
    /// <paramref name="roll"/> about the host's tangent and tilted by <paramref name="tilt"/> about the host's radius.
    /// </summary>
    public static Pose Threaded(Pose host, float hostRadius, float angle, float roll = 0f, float tilt = 0f, float radialOffset = 0f)
    {
        float a = Rad(angle);
        Vector3 local = new((hostRadius + radialOffset) * MathF.Cos(a), (hostRadius + radialOffset) * MathF.Sin(a), 0f);

        // Local z onto the host's +y, then round to the angle: the ring's normal follows the tangent.
        Quaternion across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Vector3 tangent = new(-MathF.Sin(a), MathF.Cos(a), 0f);
        Vector3 radial = new(MathF.Cos(a), MathF.Sin(a), 0f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(radial, Rad(tilt)) * Quaternion.CreateFromAxisAngle(tangent, Rad(roll));
        return new Pose(host.Apply(local), Quaternion.Normalize(host.Rotation * turn * across));
    }

    public static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
