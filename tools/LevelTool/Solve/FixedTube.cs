using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>A fixed tube: world points along its centre line, its radius and the ring (body) it belongs to.</summary>
public sealed record FixedTube(Vector3[] Points, float Tube, string Owner)
{
    /// <summary>The unit tangent at point <paramref name="i"/>, from its neighbours.</summary>
    public Vector3 Tangent(int i)
    {
        Vector3 a = Points[Math.Max(0, i - 1)];
        Vector3 b = Points[Math.Min(Points.Length - 1, i + 1)];
        Vector3 d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
    }
}
