using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// Builds the levels where the moved ring travels along the first ring: stoppers close off parts of it, and
/// the way out is through the first ring's gap or, for a closed first ring sheathed but for a window, by
/// turning an open moved ring until its own gap lets the bare tube through. Authored flat in the first
/// ring's plane, then presented turned.
/// </summary>
internal sealed class ArcLevel
{
    private readonly List<StopperDesign> _stoppers = [];
    private readonly List<RingDesign> _others = [];

    public ArcLevel(int index, string title, float frameRadius, float frameTube, string frameColor, float frameGap = 0f)
    {
        Index = index;
        Title = title;
        FrameRadius = frameRadius;
        FrameTube = frameTube;
        FrameColor = frameColor;
        FrameGap = frameGap;
    }

    public int Index { get; }

    public string Title { get; }

    public float FrameRadius { get; }

    public float FrameTube { get; }

    public string FrameColor { get; }

    /// <summary>The first ring's gap, centred on its +x (angle 0).</summary>
    public float FrameGap { get; }

    public float RingRadius { get; set; } = 0.45f;

    public float RingTube { get; set; } = 0.08f;

    public float RingGap { get; set; }

    public float StartAngle { get; set; } = 180f;

    /// <summary>Angle the ring goes round to before leaving (0: the frame's gap).</summary>
    public float ExitAngle { get; set; }

    /// <summary>Turn of an open moved ring about the frame's tube at the start; its gap faces outwards at 0.</summary>
    public float StartRoll { get; set; }

    /// <summary>Which way round: +1 towards larger angles.</summary>
    public int Direction { get; set; } = 1;

    public float MaxStepDegrees { get; set; } = 40f;

    /// <summary>Offset of the moved ring's centre along the frame's normal while it travels (to share its hole with a second tube).</summary>
    public float ThreadHeight { get; set; }

    /// <summary>Where along the frame's normal the moved ring ends, clear of the frame (null: it leaves outwards through the gap).</summary>
    public float? ExitHeight { get; set; }

    public float Scale { get; set; } = 1.4f;

    public Quaternion View { get; set; } = Quaternion.Identity;

    /// <summary>Turn of the flat design in its own plane before <see cref="View"/>: 90 puts the frame's gap at the top, where a portrait window has room.</summary>
    public float Facing { get; set; } = 90f;

    public bool PushOnly { get; set; }

    private static Pose Flat => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>A solid ring fixed round the frame's tube at an angle (a hard stop, or a gate the ring just passes when centred).</summary>
    public ArcLevel Collar(float angle, float radius, float tube, string color)
    {
        _stoppers.Add(new StopperDesign("Collar" + _stoppers.Count, Placement.Threaded(Flat, FrameRadius, angle), radius, tube, color));
        return this;
    }

    /// <summary>A thick sheath over the frame's tube from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public ArcLevel Sleeve(float from, float to, float tube, string color)
    {
        float span = to - from;
        float mid = (from + to) / 2f;

        // A ring collider's arc is centred on local −x: turn it so its middle sits at mid.
        var pose = new Pose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Placement.Rad(mid + 180f)));
        _stoppers.Add(new StopperDesign("Sleeve" + _stoppers.Count, pose, FrameRadius, tube, color) { GapDegrees = 360f - span, Segments = Math.Max(24, (int)(span / 6f)) });
        return this;
    }

    /// <summary>Another fixed ring of the set, placed in the frame's flat frame.</summary>
    public ArcLevel Other(RingDesign ring)
    {
        _others.Add(ring);
        return this;
    }

    public LevelDesign Build()
    {
        var frame = new RingDesign("Ring0", Flat, FrameRadius, FrameTube, FrameColor, FrameGap, Segments: 44) { Stoppers = [.. _stoppers] };
        var lift = new Vector3(0, 0, ThreadHeight);
        var ring = new RingDesign("Ring1", Placement.Threaded(Flat, FrameRadius, StartAngle, roll: StartRoll).Moved(lift), RingRadius, RingTube, Palette.Gold, RingGap);
        var steps = new List<Pose>();
        float travel = Travel();
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(travel) / MaxStepDegrees));
        for (int i = 1; i <= n; i++)
        {
            float a = StartAngle + (travel * i / n);
            float roll = StartRoll * (1f - ((float)i / n));
            steps.Add(Placement.Threaded(Flat, FrameRadius, a, roll: RingGap > 0f ? roll : 0f).Moved(lift));
        }

        if (RingGap > 0f)
        {
            // The moved ring's gap faces outwards: pull it inwards until the bare tube is through.
            float inward = RingRadius + FrameTube + RingTube + 0.06f;
            steps.Add(Placement.Threaded(Flat, FrameRadius, ExitAngle, radialOffset: -inward / 2f));
            Pose off = Placement.Threaded(Flat, FrameRadius, ExitAngle, radialOffset: -inward);
            steps.Add(off);

            // Clear of the fat trigger tube: straight out in front of the first ring, along its axis only, so the
            // last move is one plain way (seen edge on, a push across the screen).
            steps.Add(off.Moved(new Vector3(0, 0, -((2f * RingRadius) + (2f * RingTube) + 0.1f))));
        }
        else if (ExitHeight == null)
        {
            // Out through the gap, the way it points, beyond the trigger plate's edge.
            float radial = FrameRadius + RingRadius + RingTube + 0.15f;
            steps.Add(Placement.Threaded(Flat, FrameRadius, ExitAngle, radialOffset: radial - FrameRadius));
        }
        else
        {
            Pose last = steps[^1];
            steps.Add(last with { Position = new Vector3(last.Position.X, last.Position.Y, ExitHeight.Value) });
        }

        var rings = new List<RingDesign> { frame, ring };
        rings.AddRange(_others);
        float trigger = RingGap > 0f ? RingRadius + (RingTube / 2f) : 0f;
        return new LevelDesign(Index, Title, rings, steps) { PushOnly = PushOnly, TriggerTube = trigger }.Presented(Scale, View * Placement.Euler(0, 0, Facing));
    }

    /// <summary>Signed degrees from the start round to the exit, the chosen way.</summary>
    private float Travel()
    {
        float t = ExitAngle - StartAngle;
        while (Direction > 0 && t <= 0f)
        {
            t += 360f;
        }

        while (Direction < 0 && t >= 0f)
        {
            t -= 360f;
        }

        return t;
    }
}
