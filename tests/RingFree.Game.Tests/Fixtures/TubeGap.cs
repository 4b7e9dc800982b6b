/*
 * Turns each solid ring collider into world-space points and compares the point lists pair by
 * pair. Smallest sets the controlled ring against the rest of RingList, Sample places the points,
 * and Closest finds the nearest pair, from which both tube radii are taken. Nothing is kept
 * between calls, so a test that wants the worst gap of a whole motion must call it after each
 * frame and keep the minimum.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Game;
using RingFree.Game.Level;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// The smallest gap between the controlled ring's tube and every other ring's tube, from points about 3°
/// apart along each centre circle: negative when one tube has gone into another.
/// </summary>
public static class TubeGap
{
    /// <summary>
    /// Needs a current ring. With no other solid ring to compare, the result stays float.MaxValue.
    /// </summary>
    public static float Smallest(DizadoManager level)
    {
        RigidBody moved = level.m_CurRingRgb!;
        float best = float.MaxValue;
        foreach (RingCollider mine in Tubes(moved))
        {
            (Vector3[] a, float ra) = Sample(mine);
            foreach (RigidBody other in level.RingList)
            {
                if (other == moved)
                {
                    continue;
                }

                foreach (RingCollider theirs in Tubes(other))
                {
                    (Vector3[] b, float rb) = Sample(theirs);
                    best = MathF.Min(best, Closest(a, b) - ra - rb);
                }
            }
        }

        return best;
    }

    private static IEnumerable<RingCollider> Tubes(RigidBody body) =>
        body.SceneObject.GetComponentsInChildren<RingCollider>().Where(c => !c.IsTrigger);

    private static (Vector3[] Points, float Tube) Sample(RingCollider c)
    {
        Vector3 s = c.Transform.LossyScale;
        // A tube has one radius, so the largest absolute axis scale stands for all three: a scale
        // of (1, -2, 1) counts as 2.
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        (float start, float end) = c.ArcAngles;
        int n = Math.Max(8, (int)MathF.Ceiling((end - start) / (3f * MathF.PI / 180f)));
        // An open arc needs its end point too: 90° in 30 steps takes 31 points. On a closed ring
        // that point would repeat the first.
        int count = c.IsOpen ? n + 1 : n;
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = start + ((end - start) * i / n);
            Vector3 local = (c.Center * scale) + new Vector3(c.Radius * scale * MathF.Cos(a), c.Radius * scale * MathF.Sin(a), 0f);
            points[i] = c.Transform.Position + Vector3.Transform(local, c.Transform.Rotation);
        }

        return (points, c.TubeRadius * scale);
    }

    private static float Closest(Vector3[] a, Vector3[] b)
    {
        float best = float.MaxValue;
        foreach (Vector3 p in a)
        {
            foreach (Vector3 q in b)
            {
                // Squared distances are compared, and only the winner pays for a square root.
                best = MathF.Min(best, Vector3.DistanceSquared(p, q));
            }
        }

        return MathF.Sqrt(best);
    }
}
