/*
 * Tells whether the moved ring, at a given search pose, is near the first ring's trigger; the
 * planner takes a pose that is not as a goal. Of turns the trigger into world-space data once, and
 * Touches measures points of the moved ring's centre line against it. A null _tube means the box
 * fields apply; otherwise they stay at default.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>The first ring's trigger: the plate across its disc, or a fat tube round its centre circle.</summary>
public sealed class TriggerRegion
{
    private readonly Pose _box;
    private readonly Vector3 _half;
    private readonly RingCircle? _tube;
    private readonly Vector3[] _ring;
    private readonly float _ringTube;

    private TriggerRegion(Pose box, Vector3 half, RingCircle? tube, RingCircle moved)
    {
        _box = box;
        _half = half;
        _tube = tube;
        _ring = moved.Points(0.04f);
        _ringTube = moved.Tube;
    }

    /// <summary>The trigger of the frame body, as the controlled ring <paramref name="moved"/> meets it.</summary>
    public static TriggerRegion Of(RigidBody frame, RingCircle moved)
    {
        // The first trigger that is a box or a ring wins; other trigger shapes are passed over.
        foreach (Collider c in frame.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (!c.IsTrigger)
            {
                continue;
            }

            Vector3 scale = Vector3.Abs(c.Transform.LossyScale);
            if (c is BoxCollider box)
            {
                var pose = new Pose(c.Transform.Position + Vector3.Transform(c.Center * scale, c.Transform.Rotation), c.Transform.Rotation);
                return new TriggerRegion(pose, box.Size * scale / 2f, null, moved);
            }

            if (c is RingCollider ring)
            {
                // With an identity body pose the circle comes out in world coordinates, as Touches
                // needs.
                return new TriggerRegion(default, default, RingCircle.Of(ring, new Pose(Vector3.Zero, Quaternion.Identity)), moved);
            }
        }

        throw new Check.LevelFormatException($"the first ring '{frame.SceneObject.Name}' has no trigger collider");
    }

    /// <summary>Whether the ring at <paramref name="s"/> comes within <paramref name="margin"/> of the trigger.</summary>
    public bool Touches(RingState s, float margin)
    {
        // The samples lie on the centre line, so the ring's own tube radius widens the margin.
        float reach = _ringTube + margin;
        foreach (Vector3 local in _ring)
        {
            Vector3 p = s.Centre + Vector3.Transform(local, s.Turn);
            if (_tube is { } t)
            {
                Vector3 q = Vector3.Transform(p - t.Centre, Quaternion.Conjugate(t.Basis));
                if (t.DistanceLocal(q) < reach + t.Tube)
                {
                    return true;
                }
            }
            else
            {
                Vector3 q = Vector3.Abs(Vector3.Transform(p - _box.Position, Quaternion.Conjugate(_box.Rotation)));
                // Axes within the half size clamp to zero, so a point inside the box is at
                // distance 0; q (0.5, 0.1, 0) against half (0.2, 0.3, 0.1) gives 0.3.
                if (Vector3.Max(q - _half, Vector3.Zero).Length() < reach)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
