using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Solve;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Points along a ring collider's centre circle (about 3° apart, arc ends included) with its tube radius:
/// two tubes touch when two of their points are closer than the sum of the radii.
/// </summary>
public sealed class TubeSamples
{
    private TubeSamples(Vector3[] points, float tube, string owner)
    {
        Points = points;
        Tube = tube;
        Owner = owner;
    }

    public Vector3[] Points { get; }

    public float Tube { get; }

    /// <summary>Name of the ring (body) the tube belongs to.</summary>
    public string Owner { get; }

    /// <summary>The collider's circle in the frame of <paramref name="frame"/> (world when null).</summary>
    public static TubeSamples Of(RingCollider c, Pose? frame, string owner)
    {
        float scale = RingCircle.ScaleOf(c);
        float r = c.Radius * scale;
        (float start, float end) = c.ArcAngles;
        int n = Math.Max(8, (int)MathF.Ceiling((end - start) / (3f * MathF.PI / 180f)));
        var world = new Pose(c.Transform.Position, c.Transform.Rotation);
        Quaternion toFrame = frame is Pose f ? Quaternion.Inverse(f.Rotation) : Quaternion.Identity;
        Vector3 origin = frame is Pose g ? g.Position : Vector3.Zero;
        int count = c.IsOpen ? n + 1 : n;
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = start + ((end - start) * i / n);
            Vector3 p = world.Apply((c.Center * scale) + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f));
            points[i] = Vector3.Transform(p - origin, toFrame);
        }

        return new TubeSamples(points, c.TubeRadius * scale, owner);
    }

    /// <summary>Smallest gap between this tube placed at <paramref name="pose"/> and <paramref name="other"/> (negative: they overlap).</summary>
    public float Gap(Pose pose, TubeSamples other, Vector3[] scratch)
    {
        for (int i = 0; i < Points.Length; i++)
        {
            scratch[i] = pose.Apply(Points[i]);
        }

        float best = float.MaxValue;
        Vector3[] theirs = other.Points;
        for (int i = 0; i < Points.Length; i++)
        {
            Vector3 a = scratch[i];
            for (int j = 0; j < theirs.Length; j++)
            {
                float d = Vector3.DistanceSquared(a, theirs[j]);
                if (d < best)
                {
                    best = d;
                }
            }
        }

        return MathF.Sqrt(best) - Tube - other.Tube;
    }
}
