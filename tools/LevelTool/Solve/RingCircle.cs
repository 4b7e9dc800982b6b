using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// A ring collider's centre circle (or arc) in the frame of a body pose: the exact torus its capsules follow,
/// so the distance of a point from the tube is one short formula rather than a sweep over capsules.
/// </summary>
public sealed class RingCircle
{
    private readonly float _arcStart;
    private readonly float _arcEnd;
    private readonly Vector3 _end0;
    private readonly Vector3 _end1;

    private RingCircle(Vector3 centre, Quaternion basis, float radius, float tube, float arcStart, float arcEnd, bool open)
    {
        Centre = centre;
        Basis = basis;
        Radius = radius;
        Tube = tube;
        _arcStart = arcStart;
        _arcEnd = arcEnd;
        IsOpen = open;
        _end0 = new Vector3(radius * MathF.Cos(arcStart), radius * MathF.Sin(arcStart), 0f);
        _end1 = new Vector3(radius * MathF.Cos(arcEnd), radius * MathF.Sin(arcEnd), 0f);
    }

    /// <summary>Centre of the circle in the body's frame.</summary>
    public Vector3 Centre { get; }

    /// <summary>Turn from the circle's own frame (circle in its XY plane, gap on +x) to the body's frame.</summary>
    public Quaternion Basis { get; }

    public float Radius { get; }

    public float Tube { get; }

    /// <summary>An open ring looks different at each roll about its axis; a closed one does not.</summary>
    public bool IsOpen { get; }

    /// <summary>The axis of the circle in the body's frame.</summary>
    public Vector3 Axis => Vector3.Transform(Vector3.UnitZ, Basis);

    /// <summary>The ring collider's circle, relative to the body pose <paramref name="body"/>.</summary>
    public static RingCircle Of(RingCollider c, Pose body)
    {
        float scale = RingCircle.ScaleOf(c);
        Quaternion toBody = Quaternion.Inverse(body.Rotation);
        Vector3 centreWorld = c.Transform.Position + Vector3.Transform(c.Center * scale, c.Transform.Rotation);
        Vector3 centre = Vector3.Transform(centreWorld - body.Position, toBody);
        Quaternion basis = Quaternion.Normalize(toBody * c.Transform.Rotation);
        (float start, float end) = c.ArcAngles;
        return new RingCircle(centre, basis, c.Radius * scale, c.TubeRadius * scale, start, end, c.IsOpen);
    }

    /// <summary>How much the collider's object scales it: its largest scale component, as the physics takes it.</summary>
    public static float ScaleOf(RingCollider c) =>
        MathF.Max(MathF.Abs(c.Transform.LossyScale.X), MathF.Max(MathF.Abs(c.Transform.LossyScale.Y), MathF.Abs(c.Transform.LossyScale.Z)));

    /// <summary>Distance from <paramref name="p"/>, given in the circle's own frame, to the centre circle or arc.</summary>
    public float DistanceLocal(Vector3 p)
    {
        float rho = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y));
        if (IsOpen)
        {
            float a = MathF.Atan2(p.Y, p.X);
            if (a < 0f)
            {
                a += 2f * MathF.PI;
            }

            if (a < _arcStart || a > _arcEnd)
            {
                return MathF.Sqrt(MathF.Min(Vector3.DistanceSquared(p, _end0), Vector3.DistanceSquared(p, _end1)));
            }
        }

        float d = rho - Radius;
        return MathF.Sqrt((d * d) + (p.Z * p.Z));
    }

    /// <summary>Points along the centre circle or arc in the circle's own frame, about <paramref name="spacing"/> apart.</summary>
    public Vector3[] Points(float spacing)
    {
        int n = Math.Max(12, (int)MathF.Ceiling((_arcEnd - _arcStart) * Radius / spacing));
        var points = new Vector3[IsOpen ? n + 1 : n];
        for (int i = 0; i < points.Length; i++)
        {
            float a = _arcStart + ((_arcEnd - _arcStart) * i / n);
            points[i] = new Vector3(Radius * MathF.Cos(a), Radius * MathF.Sin(a), 0f);
        }

        return points;
    }
}
