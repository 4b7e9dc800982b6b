using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// Builds levels in the way of the old rings-on-a-bar puzzles: the first ring is a long, gently bent bar (an
/// arc of a wide ring), with big hoops hung on it, each off centre and leaning its own way. The moved ring
/// starts at the bar's stopped end and must pass through every hoop in turn, shifted towards the hoop's
/// middle and leaning as it leans, before it slides off the far end. Angles run along the bar from its
/// stopped end (0) to its open end (<see cref="Span"/>); authored upright, then presented turned.
/// </summary>
internal sealed class BarLevel
{
    private readonly List<Hoop> _hoops = [];

    public BarLevel(int index, string title, float barRadius, float span, float barTube, string barColor)
    {
        Index = index;
        Title = title;
        BarRadius = barRadius;
        Span = span;
        BarTube = barTube;
        BarColor = barColor;
    }

    public int Index { get; }

    public string Title { get; }

    /// <summary>Radius of the wide ring the bar is an arc of.</summary>
    public float BarRadius { get; }

    /// <summary>Degrees of arc the bar spans.</summary>
    public float Span { get; }

    public float BarTube { get; }

    public string BarColor { get; }

    public float RingRadius { get; set; } = 0.4f;

    public float RingTube { get; set; } = 0.08f;

    /// <summary>Where along the bar the moved ring starts; a stop sits just behind it.</summary>
    public float StartAngle { get; set; } = 10f;

    /// <summary>How far off the bar the moved ring's centre goes to pass a hoop (towards the hoop's middle).</summary>
    public float PassShift { get; set; } = 0.2f;

    /// <summary>Degrees before and after a hoop where the moved ring is already (still) set to pass it.</summary>
    public float PassReach { get; set; } = 8f;

    public float Scale { get; set; } = 1f;

    /// <summary>Only pushes solve it (the level has no globe and no spins).</summary>
    public bool PushOnly { get; set; }

    public Quaternion View { get; set; } = Quaternion.Identity;

    private static Pose Flat => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// A hoop hung on the bar at <paramref name="angle"/>: its middle <paramref name="offset"/> off the bar,
    /// towards <paramref name="towards"/> degrees round the bar (0 the outside of its bend, 90 the near side),
    /// leaning <paramref name="lean"/> degrees along the bar.
    /// </summary>
    public BarLevel Hang(float angle, float towards, float offset, float lean, float radius = 0.75f, float tube = 0.07f, string color = Palette.Pale)
    {
        _hoops.Add(new Hoop(angle, towards, offset, lean, radius, tube, color));
        return this;
    }

    public LevelDesign Build()
    {
        // The wide ring's centre on +x, so the bar's middle (local −x of that ring) is the origin and it runs up the screen.
        var barPose = new Pose(new Vector3(BarRadius, 0f, 0f), Quaternion.Identity);
        var stoppers = new List<StopperDesign>
        {
            new("Stop", ToBar(barPose, Frame(StartAngle - 6f, 0f, 0f)), 0.3f, 0.1f, Palette.Plum),
        };
        for (int i = 0; i < _hoops.Count; i++)
        {
            Hoop h = _hoops[i];
            stoppers.Add(new StopperDesign("Hoop" + i, ToBar(barPose, Frame(h.Angle, h.Towards, h.Lean, h.Offset)), h.Radius, h.Tube, h.Color, Segments: 40));
        }

        var bar = new RingDesign("Ring0", barPose, BarRadius, BarTube, BarColor, 360f - Span, Segments: 48) { Stoppers = stoppers };
        var ring = new RingDesign("Ring1", Frame(StartAngle, 0f, 0f), RingRadius, RingTube, Palette.Gold);
        var steps = new List<Pose>();
        for (int i = 0; i < _hoops.Count; i++)
        {
            Hoop h = _hoops[i];
            if (i > 0)
            {
                // Square and centred again between two hoops, so the ring is set anew for the next.
                steps.Add(Frame((_hoops[i - 1].Angle + h.Angle) / 2f, 0f, 0f));
            }

            foreach (float a in new[] { h.Angle - PassReach, h.Angle + PassReach })
            {
                steps.Add(Frame(a, h.Towards, h.Lean, PassShift));
            }
        }

        // Off the open end, along the bar's last direction, and on until clear of the trigger round it.
        Pose end = Frame(Span, 0f, 0f);
        Vector3 along = Vector3.Transform(Vector3.UnitZ, end.Rotation);
        steps.Add(end.Moved(along * ((2f * RingRadius) + 0.3f)));
        var level = new LevelDesign(Index, Title, [bar, ring], steps) { TriggerTube = RingRadius + (RingTube / 2f), PushOnly = PushOnly };
        return level.Presented(Scale, View);
    }

    /// <summary>A stopper's pose in the bar ring's own frame, from a pose in the flat design.</summary>
    private static Pose ToBar(Pose barPose, Pose world) =>
        new(world.Position - barPose.Position, world.Rotation);

    /// <summary>
    /// A ring's pose across the bar at <paramref name="angle"/> along it: its axis along the bar, leaning
    /// <paramref name="lean"/> degrees about the direction <paramref name="towards"/>, its middle
    /// <paramref name="shift"/> off the bar that way.
    /// </summary>
    private Pose Frame(float angle, float towards, float lean, float shift = 0f)
    {
        // Along the bar from its stopped end (180 + Span / 2 round the wide ring) towards its open end.
        float theta = Placement.Rad(180f + (Span / 2f) - angle);
        var point = new Vector3(BarRadius + (BarRadius * MathF.Cos(theta)), BarRadius * MathF.Sin(theta), 0f);
        var tangent = new Vector3(MathF.Sin(theta), -MathF.Cos(theta), 0f);
        var outward = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
        float t = Placement.Rad(towards);
        Vector3 u = (outward * MathF.Cos(t)) + (Vector3.UnitZ * MathF.Sin(t));
        Vector3 w = Vector3.Cross(tangent, u);
        float l = Placement.Rad(lean);
        Vector3 normal = (tangent * MathF.Cos(l)) + (w * MathF.Sin(l));
        Vector3 side = (w * MathF.Cos(l)) - (tangent * MathF.Sin(l));
        var m = new Matrix4x4(u.X, u.Y, u.Z, 0f, side.X, side.Y, side.Z, 0f, normal.X, normal.Y, normal.Z, 0f, 0f, 0f, 0f, 1f);
        return new Pose(point + (u * shift), Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m)));
    }

    private readonly record struct Hoop(float Angle, float Towards, float Offset, float Lean, float Radius, float Tube, string Color);
}
