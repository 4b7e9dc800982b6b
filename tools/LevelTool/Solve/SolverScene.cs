using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// What the search knows of a level: the controlled ring's circle, the fixed tubes as the physics builds
/// them (chains of capsules), the trigger, and a box round the set. Nothing of the step markers.
/// </summary>
public sealed class SolverScene
{
    /// <summary>Spacing of the points along each capsule of a fixed tube.</summary>
    public const float PointSpacing = 0.03f;

    private SolverScene(RingCircle moved, ObstacleField field, TriggerRegion trigger, RingState start, Vector3 low, Vector3 high)
    {
        Moved = moved;
        Field = field;
        Trigger = trigger;
        Start = start;
        Low = low;
        High = high;
    }

    public RingCircle Moved { get; }

    public ObstacleField Field { get; }

    public TriggerRegion Trigger { get; }

    public RingState Start { get; }

    /// <summary>Corners of the box the ring's centre is sampled in: the fixed tubes' extent and a ring's width more.</summary>
    public Vector3 Low { get; }

    public Vector3 High { get; }

    public Vector3 Middle => (Low + High) / 2f;

    public static SolverScene Of(LoadedLevel level)
    {
        RingCollider ringCollider = level.Controlled.SceneObject.GetComponentsInChildren<RingCollider>().FirstOrDefault(c => !c.IsTrigger)
            ?? throw new LevelFormatException($"the controlled ring '{level.ControlledName}' has no ring collider");
        // A replay before may have moved the ring: read its circle at the start, where the level was made.
        level.Reset();
        RingCircle moved = RingCircle.Of(ringCollider, level.Start);
        var tubes = new List<FixedTube>();
        foreach (RigidBody ring in level.Rings)
        {
            if (ring == level.Controlled)
            {
                continue;
            }

            foreach (RingCollider c in ring.SceneObject.GetComponentsInChildren<RingCollider>())
            {
                if (!c.IsTrigger)
                {
                    tubes.Add(Capsules(c, ring.SceneObject.Name));
                }
            }
        }

        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (Vector3 p in tubes.SelectMany(t => t.Points))
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        var reach = new Vector3(moved.Radius + moved.Tube + 0.2f);
        RingState start = FromBody(moved, level.Start);
        low = Vector3.Min(low - reach, start.Centre);
        high = Vector3.Max(high + reach, start.Centre);
        return new SolverScene(moved, new ObstacleField(moved, tubes), TriggerRegion.Of(level.Frame, moved), start, low, high);
    }

    /// <summary>The search state of the ring whose body is at <paramref name="body"/>.</summary>
    public static RingState FromBody(RingCircle moved, Pose body) =>
        new(body.Apply(moved.Centre), Quaternion.Normalize(body.Rotation * moved.Basis));

    /// <summary>The body pose that puts the ring's circle at <paramref name="s"/>.</summary>
    public Pose ToBody(RingState s)
    {
        Quaternion rotation = Quaternion.Normalize(s.Turn * Quaternion.Conjugate(Moved.Basis));
        return new Pose(s.Centre - Vector3.Transform(Moved.Centre, rotation), rotation);
    }

    /// <summary>The centre line of a ring collider as its capsules lie: straight chords between points on the circle.</summary>
    private static FixedTube Capsules(RingCollider c, string owner)
    {
        float scale = RingCircle.ScaleOf(c);
        float r = c.Radius * scale;
        (float start, float end) = c.ArcAngles;
        var world = new Pose(c.Transform.Position, c.Transform.Rotation);
        Vector3 At(float a) => world.Apply((c.Center * scale) + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f));
        var points = new List<Vector3>();
        float step = (end - start) / c.Segments;
        for (int i = 0; i < c.Segments; i++)
        {
            Vector3 a = At(start + (i * step)), b = At(start + ((i + 1) * step));
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / PointSpacing));
            for (int k = 0; k < n; k++)
            {
                points.Add(Vector3.Lerp(a, b, (float)k / n));
            }
        }

        if (c.IsOpen)
        {
            points.Add(At(end));
        }

        return new FixedTube([.. points], c.TubeRadius * scale, owner);
    }
}
