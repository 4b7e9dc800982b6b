using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// Builds levels of rails: rings of one radius stacked along the first ring's axis, each open or closed,
/// the moved ring threaded round one or two of them at once. The way is a list of legs, each round the
/// rails to an angle at a height (how far along the axis the moved ring's centre sits, which decides the
/// rails inside it), and ends out through the first ring's gap. Authored flat, then presented turned.
/// </summary>
internal sealed class RailLevel
{
    private readonly List<StopperDesign> _rails = [];
    private readonly List<StopperDesign> _stoppers = [];
    private readonly List<(float Angle, float Height, int Direction)> _legs = [];

    public RailLevel(int index, string title, float radius, float frameTube, string frameColor, float frameGap)
    {
        Index = index;
        Title = title;
        Radius = radius;
        FrameTube = frameTube;
        FrameColor = frameColor;
        FrameGap = frameGap;
    }

    public int Index { get; }

    public string Title { get; }

    /// <summary>The centre-circle radius every rail shares.</summary>
    public float Radius { get; }

    public float FrameTube { get; }

    public string FrameColor { get; }

    /// <summary>The first ring's gap, centred on its +x (angle 0): the way out.</summary>
    public float FrameGap { get; }

    public float RingRadius { get; set; } = 0.5f;

    public float RingTube { get; set; } = 0.08f;

    public float StartAngle { get; set; } = 90f;

    public float StartHeight { get; set; }

    public float MaxStepDegrees { get; set; } = 30f;

    /// <summary>Longest change of height between two markers at one angle.</summary>
    public float MaxStepHeight { get; set; } = 0.6f;

    public float Scale { get; set; } = 1.3f;

    public Quaternion View { get; set; } = Quaternion.Identity;

    /// <summary>Turn of the flat design in its own plane before <see cref="View"/>: 90 puts the way out at the top.</summary>
    public float Facing { get; set; } = 90f;

    private static Pose Flat => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>A rail at <paramref name="height"/> along the axis, open by <paramref name="gap"/> degrees centred on <paramref name="gapAngle"/> (or closed).</summary>
    public RailLevel Rail(float height, float tube, string color, float gap = 0f, float gapAngle = 0f)
    {
        var pose = new Pose(new Vector3(0f, 0f, height), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Placement.Rad(gapAngle)));
        // Part of the first ring's body, so its trigger never counts the rails themselves.
        _rails.Add(new StopperDesign("Rail" + _rails.Count, pose, Radius, tube, color, Segments: 44) { GapDegrees = gap });
        return this;
    }

    /// <summary>A solid ring fixed round the first ring's tube at an angle (a stop, or a gate).</summary>
    public RailLevel Collar(float angle, float radius, float tube, string color)
    {
        _stoppers.Add(new StopperDesign("Collar" + _stoppers.Count, Placement.Threaded(Flat, Radius, angle), radius, tube, color));
        return this;
    }

    /// <summary>Round the rails to <paramref name="angle"/> the way <paramref name="direction"/> says (+1 towards larger angles), then to <paramref name="height"/> there.</summary>
    public RailLevel Leg(float angle, float height, int direction)
    {
        _legs.Add((angle, height, direction));
        return this;
    }

    public LevelDesign Build()
    {
        var frame = new RingDesign("Ring0", Flat, Radius, FrameTube, FrameColor, FrameGap, Segments: 44) { Stoppers = [.. _rails, .. _stoppers] };
        var ring = new RingDesign("Ring1", At(StartAngle, StartHeight), RingRadius, RingTube, Palette.Gold);
        var steps = new List<Pose>();
        float angle = StartAngle, height = StartHeight;
        foreach ((float to, float toHeight, int direction) in _legs)
        {
            float travel = Travel(angle, to, direction);
            int n = (int)MathF.Ceiling(MathF.Abs(travel) / MaxStepDegrees);
            for (int i = 1; i <= n; i++)
            {
                steps.Add(At(angle + (travel * i / n), height));
            }

            int m = (int)MathF.Ceiling(MathF.Abs(toHeight - height) / MaxStepHeight);
            for (int i = 1; i <= m; i++)
            {
                steps.Add(At(to, height + ((toHeight - height) * i / m)));
            }

            (angle, height) = (to, toHeight);
        }

        // Out through the gap, the way it points, beyond the trigger plate's edge.
        float radial = RingRadius + RingTube + 0.15f;
        steps.Add(Placement.Threaded(Flat, Radius, angle, radialOffset: radial).Moved(new Vector3(0f, 0f, height)));
        // The trigger spans every rail: a ring still hanging on one is not free.
        float low = MathF.Min(0f, _rails.Min(r => r.LocalPose.Position.Z)) - FrameTube, high = MathF.Max(0f, _rails.Max(r => r.LocalPose.Position.Z)) + FrameTube;
        return new LevelDesign(Index, Title, [frame, ring], steps) { TriggerSpan = (low, high) }.Presented(Scale, View * Placement.Euler(0, 0, Facing));
    }

    private Pose At(float angle, float height) => Placement.Threaded(Flat, Radius, angle).Moved(new Vector3(0f, 0f, height));

    /// <summary>Signed degrees from <paramref name="from"/> round to <paramref name="to"/>, the chosen way.</summary>
    private static float Travel(float from, float to, int direction)
    {
        float t = to - from;
        while (direction > 0 && t < 0f)
        {
            t += 360f;
        }

        while (direction < 0 && t > 0f)
        {
            t -= 360f;
        }

        return t;
    }
}
