namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels of hoops hung on a bar: the ring passes through each in turn, set as that hoop lies.</summary>
internal static class BarLevels
{
    /// <summary>Three hoops, each hung off the bar a different way and leaning its own way.</summary>
    public static LevelDesign RingsOnABar() => new BarLevel(29, "Rings on a bar", 2.6f, 96f, 0.08f, Palette.FrameTeal)
    {
        PassShift = 0.235f,
        RingRadius = 0.45f,
        View = Placement.Euler(-40, 35, 0),
    }
        .Hang(25f, 0f, 0.38f, 30f, radius: 0.8f)
        .Hang(50f, 120f, 0.38f, -30f, radius: 0.8f)
        .Hang(75f, 240f, 0.38f, 25f, radius: 0.8f)
        .Build();
}
