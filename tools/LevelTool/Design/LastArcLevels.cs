using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels 23 on: the set seen from below, a long tunnel, a window edge on, and gates at a narrow gap.</summary>
internal static class LastArcLevels
{
    /// <summary>Seen from below: a stop and two gates.</summary>
    public static LevelDesign FromBelow(int index = 23, string title = "From below", Quaternion? view = null, float? facing = null, float? scale = null) => new ArcLevel(index, title, 1.1f, 0.09f, Palette.FrameRose, frameGap: 48f)
    {
        RingRadius = 0.46f,
        RingTube = 0.08f,
        StartAngle = 140f,
        Direction = 1,
        MaxStepDegrees = 30f,
        Facing = facing ?? 90f,
        Scale = scale ?? 1.4f,
        View = view ?? Placement.Euler(30, 25, 0),
    }
        .Collar(40f, 0.32f, 0.11f, Palette.Plum)
        .Collar(200f, 0.21f, 0.07f, Palette.Pale)
        .Collar(270f, 0.21f, 0.065f, Palette.Pale)
        .Build();

    /// <summary>A long tunnel with a gate at its far end.</summary>
    public static LevelDesign LongTunnel(int index = 24, string title = "The long tunnel", Quaternion? view = null, float? facing = null, float? scale = null) => new ArcLevel(index, title, 1.15f, 0.08f, Palette.FrameTeal, frameGap: 46f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = -70f,
        Direction = -1,
        MaxStepDegrees = 25f,
        Facing = facing ?? 90f,
        Scale = scale ?? 1.3f,
        View = view ?? Placement.Euler(-30, -25, 0),
    }
        .Collar(-42f, 0.36f, 0.12f, Palette.Plum)
        .Sleeve(110f, 250f, 0.3f, Palette.Pale)
        .Collar(95f, 0.22f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>The window, seen edge on.</summary>
    public static LevelDesign WindowEdgeOn() => MoreArcLevels.WindowSeen(25, "Window, edge on", Palette.FrameRose, Placement.Euler(-65, 30, 0));

    /// <summary>Two gates before a gap that only a square ring passes.</summary>
    public static LevelDesign GatesNarrow(int index = 26, string title = "Gates, then a narrow gap", Quaternion? view = null, float? facing = null, float? scale = null) => new ArcLevel(index, title, 1.2f, 0.1f, Palette.FrameTeal, frameGap: 26f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 65f,
        Direction = 1,
        MaxStepDegrees = 30f,
        Facing = facing ?? 90f,
        Scale = scale ?? 1.3f,
        View = view ?? Placement.Euler(-30, 30, 0),
    }
        .Collar(32f, 0.4f, 0.14f, Palette.Plum)
        .Collar(150f, 0.26f, 0.07f, Palette.Pale)
        .Collar(250f, 0.26f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>Boxed in, seen edge on.</summary>
    public static LevelDesign BoxedEdgeOn() => new ArcLevel(27, "Boxed in, edge on", 1.05f, 0.09f, Palette.Frame, frameGap: 50f)
    {
        RingRadius = 0.45f,
        RingTube = 0.08f,
        StartAngle = 150f,
        Direction = 1,
        Facing = 0f,
        Scale = 1.2f,
        View = Placement.Euler(-68, -30, 0),
    }
        .Collar(40f, 0.3f, 0.11f, Palette.Plum)
        .Collar(230f, 0.2f, 0.07f, Palette.Pale)
        .Build();





    /// <summary>Three gates, seen from below.</summary>
    public static LevelDesign ThreeGatesFromBelow() => MoreArcLevels.ThreeGates(32, "Three gates, from below", Placement.Euler(35, -25, 0));

    /// <summary>Boxed in, seen from below.</summary>
    public static LevelDesign BoxedFromBelow() => MoreArcLevels.Boxed(33, "Boxed in, from below", Placement.Euler(30, 30, 0));

    /// <summary>The narrow gap the long way, seen edge on.</summary>
    public static LevelDesign NarrowLongEdgeOn() => LaterArcLevels.NarrowLong(34, "Narrow, edge on", Placement.Euler(-68, 35, 0), facing: 0f, scale: 1.15f);

    /// <summary>The long tunnel, seen edge on.</summary>
    public static LevelDesign LongTunnelEdgeOn() => LongTunnel(35, "The long tunnel, edge on", Placement.Euler(-68, -25, 0), facing: 0f, scale: 1.15f);


    /// <summary>A stop and two gates, seen edge on.</summary>
    public static LevelDesign StopGatesEdgeOn() => FromBelow(37, "A stop and two gates, edge on", Placement.Euler(-68, 25, 0), facing: 0f, scale: 1.0f);

    /// <summary>Twin rails the long way, seen edge on.</summary>
    public static LevelDesign TwinLongEdgeOn() => MoreArcLevels.TwinGate(38, "Twin rails the long way, edge on", Placement.Euler(-65, -30, 0), facing: 0f, scale: 1.3f);

}
