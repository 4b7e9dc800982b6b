using System.Numerics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>Pose arithmetic for following a path.</summary>
public static class Motion
{
    /// <summary>Angle in degrees of the rotation from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The angular velocity (radians per second) that turns <paramref name="from"/> onto <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        float s = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        if (s < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
    }

    /// <summary>Poses from <paramref name="a"/> to <paramref name="b"/> at most <paramref name="maxMove"/> units and <paramref name="maxTurn"/> degrees apart, <paramref name="b"/> included.</summary>
    public static IEnumerable<Pose> Between(Pose a, Pose b, float maxMove, float maxTurn)
    {
        float move = Vector3.Distance(a.Position, b.Position);
        float turn = AngleBetween(a.Rotation, b.Rotation);
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Max(move / maxMove, turn / maxTurn)));
        for (int i = 1; i <= n; i++)
        {
            yield return Pose.Lerp(a, b, (float)i / n);
        }
    }

    /// <summary>The 26 directions to the faces, edges and corners of a cube, unit length.</summary>
    public static IReadOnlyList<Vector3> CubeDirections { get; } = BuildDirections();

    private static List<Vector3> BuildDirections()
    {
        var list = new List<Vector3>();
        for (int x = -1; x <= 1; x++)
        {
            for (int y = -1; y <= 1; y++)
            {
                for (int z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0)
                    {
                        list.Add(Vector3.Normalize(new Vector3(x, y, z)));
                    }
                }
            }
        }

        return list;
    }
}
