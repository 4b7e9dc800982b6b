namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels of hoops hung on a bar: the ring passes through each in turn, set as that hoop lies.</summary>
internal static class BarLevels
{
    /// <summary>Three hoops, each hung off the bar a different way and leaning its own way.</summary>
    public static LevelDesign RingsOnABar() => new BarLevel(29, "Rings on a bar", 2.6f, 96f, 0.08f, Palette.FrameTeal)
    {
        PassShift = 0.25f,
        RingRadius = 0.45f,
        View = Placement.Euler(-40, 35, 0),
    }
        .Hang(25f, 0f, 0.4f, 30f, radius: 0.8f)
        .Hang(50f, 120f, 0.4f, -30f, radius: 0.8f)
        .Hang(75f, 240f, 0.4f, 25f, radius: 0.8f)
        .Build();

    /// <summary>Pushes only: square hoops hung off the bar to the left and the right in turn; push the ring across to each hoop's middle, then on. Its markers are where pushes bring the ring.</summary>
    public static LevelDesign PushesOnABar() => PushesOnABarAuthored() with { Steps = PushOnlyMarkers.Bar };

    /// <summary>The bar without spins with its markers as authored, square on the bar: the way its markers are traced along.</summary>
    public static LevelDesign PushesOnABarAuthored() => new BarLevel(31, "Pushes along a bar", 2.6f, 96f, 0.08f, Palette.FrameRose)
    {
        PassShift = 0.235f,
        RingRadius = 0.45f,
        PushOnly = true,
        View = Placement.Euler(-20, 20, 0),
    }
        .Hang(25f, 0f, 0.38f, 0f, radius: 0.8f)
        .Hang(50f, 180f, 0.38f, 0f, radius: 0.8f)
        .Hang(75f, 0f, 0.38f, 0f, radius: 0.8f)
        .Build();

    /// <summary>Four hoops, the first two hung off towards and away from the eye: turn the set to see which way to shift.</summary>
    public static LevelDesign FourHoops() => new BarLevel(39, "Four hoops", 2.6f, 112f, 0.08f, Palette.Frame)
    {
        PassShift = 0.25f,
        RingRadius = 0.45f,
        Scale = 0.9f,
        View = Placement.Euler(-40, -35, 0),
    }
        .Hang(22f, 90f, 0.4f, 25f, radius: 0.8f)
        .Hang(46f, 270f, 0.4f, -25f, radius: 0.8f)
        .Hang(70f, 0f, 0.4f, 30f, radius: 0.8f)
        .Hang(94f, 180f, 0.4f, -30f, radius: 0.8f)
        .Build();
}
