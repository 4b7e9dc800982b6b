using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels 18 on: tunnels, windows and twin rails again, seen from harder sides and put together.</summary>
internal static class LaterArcLevels
{
    /// <summary>A thick tunnel over the frame on the long way: slide through it centred.</summary>
    public static LevelDesign Tunnel(int index = 18, string title = "The tunnel", Quaternion? view = null, float facing = 90f, float? scale = null) => new ArcLevel(index, title, 1.1f, 0.08f, Palette.Frame, frameGap: 48f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = -70f,
        Direction = -1,
        MaxStepDegrees = 30f,
        View = view ?? Placement.Euler(-25, 30, 0),
        Facing = facing,
        Scale = scale ?? 1.4f,
    }
        .Collar(-40f, 0.36f, 0.12f, Palette.Plum)
        .Sleeve(140f, 230f, 0.3f, Palette.Pale)
        .Build();

    /// <summary>Twin rails seen edge on.</summary>
    public static LevelDesign TwinEdgeOn() => new ArcLevel(19, "Twin rails, edge on", 1.05f, 0.09f, Palette.FrameTeal, frameGap: 50f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 250f,
        Direction = -1,
        ThreadHeight = -0.225f,
        ExitHeight = -0.68f,
        Facing = 0f,
        View = Placement.Euler(-65, 30, 0),
    }
        .Collar(-40f, 0.36f, 0.12f, Palette.Plum)
        .Other(new RingDesign("Ring2", new Pose(new Vector3(0, 0, -0.45f), Quaternion.Identity), 1.05f, 0.08f, Palette.Pale, Segments: 44))
        .Build();

    /// <summary>The window lies behind a gate on the sheath.</summary>
    public static LevelDesign WindowGate() => new ArcLevel(20, "Window past a gate", 1.15f, 0.08f, Palette.FrameRose)
    {
        RingRadius = 0.52f,
        RingTube = 0.08f,
        RingGap = 50f,
        StartAngle = 230f,
        StartRoll = 120f,
        ExitAngle = 60f,
        Direction = -1,
        MaxStepDegrees = 30f,
        View = Placement.Euler(-30, -30, 0),
    }
        .Sleeve(85f, 385f, 0.2f, Palette.Pale)
        .Collar(260f, 0.46f, 0.2f, Palette.Plum)
        .Collar(170f, 0.34f, 0.05f, Palette.Coral)
        .Collar(115f, 0.34f, 0.05f, Palette.Coral)
        .Build();

    /// <summary>A narrow gap, the long way round, a gate on the way.</summary>
    public static LevelDesign NarrowLong(int index = 21, string title = "Narrow, the long way", Quaternion? view = null, float? facing = null, float? scale = null) => new ArcLevel(index, title, 1.2f, 0.1f, Palette.Frame, frameGap: 24f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 60f,
        Direction = 1,
        MaxStepDegrees = 30f,
        Facing = facing ?? 90f,
        Scale = scale ?? 1.3f,
        View = view ?? Placement.Euler(-25, 35, 0),
    }
        .Collar(30f, 0.4f, 0.14f, Palette.Plum)
        .Collar(200f, 0.26f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>Edge on: a tunnel, then two gates.</summary>
    public static LevelDesign TunnelGatesEdgeOn() => new ArcLevel(22, "Tunnel and gates, edge on", 1.15f, 0.08f, Palette.FrameTeal, frameGap: 46f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 70f,
        Direction = 1,
        MaxStepDegrees = 30f,
        Facing = 0f,
        Scale = 1.2f,
        View = Placement.Euler(-70, -20, 0),
    }
        .Collar(42f, 0.36f, 0.12f, Palette.Plum)
        .Sleeve(110f, 200f, 0.3f, Palette.Pale)
        .Collar(250f, 0.22f, 0.07f, Palette.Pale)
        .Collar(300f, 0.22f, 0.065f, Palette.Pale)
        .Build();
}
