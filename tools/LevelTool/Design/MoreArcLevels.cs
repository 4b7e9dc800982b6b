using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels 11 on: the ideas of the first levels again, one at a time in new places, then together.</summary>
internal static class MoreArcLevels
{
    /// <summary>A stop on each side of the start: the way round is long either way, and only one way has the gap.</summary>
    public static LevelDesign Boxed(int index = 11, string title = "Boxed in", Quaternion? view = null, float? facing = null, float? scale = null) => new ArcLevel(index, title, 1.05f, 0.09f, Palette.FrameTeal, frameGap: 50f)
    {
        RingRadius = 0.45f,
        RingTube = 0.08f,
        StartAngle = 150f,
        Direction = 1,
        Facing = facing ?? 90f,
        Scale = scale ?? 1.4f,
        View = view ?? Placement.Euler(-25, -30, 0),
    }
        .Collar(40f, 0.3f, 0.11f, Palette.Plum)
        .Collar(230f, 0.2f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>The gate first seen edge on: turn the set to see where the ring may pass.</summary>
    public static LevelDesign GateEdgeOn() => new ArcLevel(12, "Gate, edge on", 1.1f, 0.09f, Palette.Frame, frameGap: 48f)
    {
        RingRadius = 0.47f,
        RingTube = 0.08f,
        StartAngle = -70f,
        Direction = -1,

        // The gap on the side, so the way out lies across the screen even when the set is seen edge on.
        Facing = 0f,
        Scale = 1.15f,
        View = Placement.Euler(-70, 25, 0),
    }
        .Collar(-40f, 0.34f, 0.12f, Palette.Plum)
        .Collar(160f, 0.22f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>Three gates on the long way, each a little tighter.</summary>
    public static LevelDesign ThreeGates(int index = 13, string title = "Three gates", Quaternion? view = null, float facing = 90f, float? scale = null) => new ArcLevel(index, title, 1.15f, 0.08f, Palette.FrameRose, frameGap: 46f)
    {
        RingRadius = 0.44f,
        RingTube = 0.075f,
        StartAngle = 60f,
        Direction = 1,
        MaxStepDegrees = 30f,
        View = view ?? Placement.Euler(-30, 30, 5),
        Facing = facing,
        Scale = scale ?? 1.4f,
    }
        .Collar(38f, 0.32f, 0.11f, Palette.Plum)
        .Collar(120f, 0.2f, 0.06f, Palette.Pale)
        .Collar(200f, 0.2f, 0.065f, Palette.Pale)
        .Collar(280f, 0.2f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>A window on the near side of a sheathed ring; the open ring is turned away from it at the start.</summary>
    public static LevelDesign Window() => WindowSeen(14, "The window", Palette.Frame, Placement.Euler(-25, 30, 0));

    /// <summary>The window level's set, seen from <paramref name="view"/>.</summary>
    internal static LevelDesign WindowSeen(int index, string title, string color, Quaternion view) => new ArcLevel(index, title, 1.1f, 0.08f, color)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        RingGap = 52f,
        StartAngle = 250f,
        StartRoll = 100f,
        ExitAngle = 60f,
        Direction = -1,
        MaxStepDegrees = 30f,
        View = view,
    }
        .Sleeve(85f, 385f, 0.21f, Palette.Pale)
        .Collar(150f, 0.34f, 0.05f, Palette.Coral)
        .Collar(280f, 0.46f, 0.2f, Palette.Plum)
        .Build();

    /// <summary>Twin rails the other way round: the stop is behind the start, the gap three quarters on.</summary>
    public static LevelDesign TwinGate(int index = 15, string title = "Twin rails, the long way", Quaternion? view = null, float facing = 90f, float? scale = null) => new ArcLevel(index, title, 1.05f, 0.09f, Palette.FrameRose, frameGap: 50f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 70f,
        Direction = 1,
        ThreadHeight = -0.225f,
        ExitHeight = -0.68f,
        View = view ?? Placement.Euler(-30, -30, 0),
        Facing = facing,
        Scale = scale ?? 1.4f,
    }
        .Collar(40f, 0.36f, 0.12f, Palette.Plum)
        .Other(new RingDesign("Ring2", new Pose(new Vector3(0, 0, -0.45f), Quaternion.Identity), 1.05f, 0.08f, Palette.Pale, Segments: 44))
        .Build();

    /// <summary>A narrow gap behind a gate: square the ring for the gate, then again for the gap.</summary>
    public static LevelDesign NarrowGate(int index = 16, string title = "Narrow after the gate", Quaternion? view = null, float facing = 90f, float? scale = null) => new ArcLevel(index, title, 1.2f, 0.1f, Palette.FrameRose, frameGap: 25f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = -65f,
        Direction = -1,
        Scale = scale ?? 1.3f,
        MaxStepDegrees = 30f,
        View = view ?? Placement.Euler(-25, -35, 0),
        Facing = facing,
    }
        .Collar(-32f, 0.4f, 0.14f, Palette.Plum)
        .Collar(120f, 0.26f, 0.07f, Palette.Pale)
        .Collar(220f, 0.26f, 0.075f, Palette.Pale)
        .Build();

    /// <summary>Seen edge on, a long sheathed way to a far window.</summary>
    public static LevelDesign FarWindowEdgeOn() => new ArcLevel(17, "Far window, edge on", 1.15f, 0.08f, Palette.FrameTeal)
    {
        RingRadius = 0.52f,
        RingTube = 0.08f,
        RingGap = 50f,
        StartAngle = 200f,
        StartRoll = -120f,
        ExitAngle = 60f,
        Direction = 1,
        MaxStepDegrees = 30f,
        Facing = -20f,
        View = Placement.Euler(-62, 30, 0),
    }
        .Sleeve(90f, 410f, 0.2f, Palette.Pale)
        .Collar(170f, 0.46f, 0.2f, Palette.Plum)
        .Collar(290f, 0.34f, 0.05f, Palette.Coral)
        .Build();
}
