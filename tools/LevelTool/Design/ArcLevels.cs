using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels 2 to 10, in rising difficulty.</summary>
internal static class ArcLevels
{
    /// <summary>The short way is closed; the long way passes a gate the ring only clears when centred.</summary>
    public static LevelDesign Gate() => new ArcLevel(2, "The gate", 1.0f, 0.09f, Palette.Frame, frameGap: 50f)
    {
        RingRadius = 0.45f,
        RingTube = 0.08f,
        StartAngle = -75f,
        Direction = -1,
        View = Placement.Euler(-25, 30, 0),
    }
        .Collar(-42f, 0.3f, 0.11f, Palette.Plum)
        .Collar(180f, 0.2f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>An open ring on a closed, sheathed ring: take it round to the bare window and turn its gap onto the tube.</summary>
    public static LevelDesign Sheathed() => new ArcLevel(3, "Sheathed", 1.1f, 0.08f, Palette.FrameTeal)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        RingGap = 50f,
        StartAngle = 5f,
        StartRoll = 120f,
        ExitAngle = 85f,
        Direction = -1,
        View = Placement.Euler(-20, -30, 0),
    }
        .Sleeve(110f, 420f, 0.21f, Palette.Pale)
        .Collar(40f, 0.46f, 0.2f, Palette.Plum)
        .Build();

    /// <summary>Pushes only: a big ring the long way round a thin open ring.</summary>
    public static LevelDesign PushesOnly() => new ArcLevel(5, "Pushes only", 1.05f, 0.08f, Palette.FrameRose, frameGap: 56f)
    {
        RingRadius = 0.55f,
        RingTube = 0.09f,
        StartAngle = 70f,
        Direction = 1,
        PushOnly = true,
        View = Placement.Euler(-20, 25, 0),
    }
        .Collar(40f, 0.36f, 0.12f, Palette.Plum)
        .Build();

    /// <summary>Two gates on the long way, a smaller hole to get through them.</summary>
    public static LevelDesign TwoGates() => new ArcLevel(4, "Two gates", 1.1f, 0.08f, Palette.FrameRose, frameGap: 44f)
    {
        RingRadius = 0.42f,
        RingTube = 0.075f,
        StartAngle = 60f,
        Direction = 1,
        MaxStepDegrees = 35f,
        View = Placement.Euler(-30, -25, 10),
    }
        .Collar(38f, 0.32f, 0.11f, Palette.Plum)
        .Collar(130f, 0.19f, 0.06f, Palette.Pale)
        .Collar(250f, 0.19f, 0.06f, Palette.Pale)
        .Build();

    /// <summary>Two rings through the moved one: it slides round both and leaves the open one, still hanging on the closed one.</summary>
    public static LevelDesign Twin() => new ArcLevel(6, "Twin rails", 1.05f, 0.09f, Palette.Frame, frameGap: 50f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 250f,
        Direction = -1,
        ThreadHeight = -0.225f,
        ExitHeight = -0.68f,
        View = Placement.Euler(-35, 30, 0),
    }
        .Collar(-40f, 0.36f, 0.12f, Palette.Plum)
        .Other(new RingDesign("Ring2", new Pose(new Vector3(0, 0, -0.45f), Quaternion.Identity), 1.05f, 0.08f, Palette.Pale, Segments: 44))
        .Build();

    /// <summary>A gap only just wider than the ring's tube: the ring must stand square to pass.</summary>
    public static LevelDesign Narrow() => new ArcLevel(7, "The narrow gap", 1.2f, 0.1f, Palette.FrameTeal, frameGap: 24f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = -62f,
        Direction = -1,
        Scale = 1.3f,
        View = Placement.Euler(-20, 40, 0),
    }
        .Collar(-30f, 0.4f, 0.14f, Palette.Plum)
        .Collar(150f, 0.26f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>Seen edge on: turn the set to find the way. A thick tunnel to slide through centred, then a gate.</summary>
    public static LevelDesign EdgeOn() => new ArcLevel(8, "Edge on", 1.15f, 0.08f, Palette.FrameRose, frameGap: 46f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = -70f,
        Direction = -1,
        MaxStepDegrees = 30f,
        View = Placement.Euler(-72, 20, 0),
    }
        .Collar(-42f, 0.36f, 0.12f, Palette.Plum)
        .Sleeve(150f, 250f, 0.3f, Palette.Pale)
        .Collar(100f, 0.22f, 0.07f, Palette.Pale)
        .Build();

    /// <summary>Two bare windows on a sheathed ring; the near one is plugged, so the open ring goes round past a gate to the far one.</summary>
    public static LevelDesign TwoWindows() => new ArcLevel(9, "Two windows", 1.15f, 0.08f, Palette.Frame)
    {
        RingRadius = 0.52f,
        RingTube = 0.08f,
        RingGap = 50f,
        StartAngle = 200f,
        StartRoll = -130f,
        ExitAngle = 65f,
        Direction = 1,
        MaxStepDegrees = 30f,
        View = Placement.Euler(-30, 35, 0),
    }
        .Sleeve(85f, 150f, 0.21f, Palette.Pale)
        .Sleeve(180f, 405f, 0.21f, Palette.Pale)
        .Collar(165f, 0.46f, 0.2f, Palette.Plum)
        .Collar(300f, 0.34f, 0.05f, Palette.Coral)
        .Build();

    /// <summary>
    /// The head-scratcher: seen edge on, an open ring a hair too narrow for all but the bare tube, a long way
    /// round past two gates to a short window, and a square turn of the ring to come off.
    /// </summary>
    public static LevelDesign HeadScratcher() => new ArcLevel(10, "Head-scratcher", 1.2f, 0.075f, Palette.FrameTeal)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        RingGap = 44f,
        StartAngle = 112f,
        StartRoll = 150f,
        ExitAngle = 55f,
        Direction = 1,
        MaxStepDegrees = 25f,
        Scale = 1.2f,
        View = Placement.Euler(-70, -25, 15),
    }
        .Sleeve(75f, 395f, 0.19f, Palette.Pale)
        .Collar(80f, 0.44f, 0.19f, Palette.Plum)
        .Collar(170f, 0.32f, 0.05f, Palette.Coral)
        .Collar(280f, 0.32f, 0.05f, Palette.Coral)
        .Build();
}
