namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels of stacked rails: the moved ring on two rings at once, and a third that keeps it from riding on one alone.</summary>
internal static class RailLevels
{
    /// <summary>
    /// The gap is right beside the start, but the ring also hangs on the rail behind, and a closed rail behind
    /// that one leaves it no room to ride the middle rail alone: it must go the long way round to the middle
    /// rail's gap first, drop it there, and come all the way back on the first ring alone.
    /// </summary>
    public static LevelDesign BackRoundFirst() => ThreeRails(28, "Back round first", Palette.Frame, Placement.Euler(-35, 30, 0))
        .Leg(180f, -0.375f, +1)
        .Leg(0f, -0.375f, -1)
        .Build();

    /// <summary>
    /// Four rails: the ring starts on the two middle ones and reaches the way out at once, but still hangs on
    /// the second rail. Only there, where the first and third rails both have their gaps, can it swap the
    /// third for the first; then round to the second rail's gap to drop that, and back to the way out.
    /// </summary>
    public static LevelDesign SwapAtTheGap() => new RailLevel(30, "Swap at the gap", 1.0f, 0.07f, Palette.FrameRose, frameGap: 40f)
    {
        RingRadius = 0.5f,
        RingTube = 0.08f,
        StartAngle = 120f,
        StartHeight = 0.78f,
        MaxStepDegrees = 45f,
        Scale = 1.1f,
        View = Placement.Euler(-35, -30, 0),
    }
        .Rail(0.52f, 0.07f, Palette.Pale, gap: 44f, gapAngle: 180f)
        .Rail(1.04f, 0.07f, Palette.Coral, gap: 40f, gapAngle: 0f)
        .Rail(1.56f, 0.07f, Palette.Plum)
        .Leg(0f, 0.26f, -1)
        .Leg(180f, -0.24f, +1)
        .Leg(0f, -0.24f, +1)
        .Build();

    /// <summary>
    /// The way of <see cref="BackRoundFirst"/>, with a gate on the first ring that the ring passes while it hangs
    /// on both rails (centred between them) but not on the first alone: the way back is not the way it came.
    /// </summary>
    public static LevelDesign OnRound() => ThreeRails(36, "On round, not back", Palette.FrameTeal, Placement.Euler(-35, -30, 0))
        .Collar(115f, 0.2f, 0.06f, Palette.Coral)
        .Leg(180f, -0.375f, +1)
        .Leg(0f, -0.375f, +1)
        .Build();

    /// <summary>
    /// The first ring open at the top, a rail behind it open at the bottom, a closed rail behind that; the ring
    /// starts beside the gap on the first two. In the first ring's frame, heights grow away from the eye.
    /// </summary>
    private static RailLevel ThreeRails(int index, string title, string color, System.Numerics.Quaternion view) => new RailLevel(index, title, 1.05f, 0.08f, color, frameGap: 40f)
    {
        RingRadius = 0.6f,
        RingTube = 0.08f,
        StartAngle = 55f,
        StartHeight = 0.125f,
        Scale = 1.2f,
        View = view,
    }
        .Rail(0.45f, 0.08f, Palette.Pale, gap: 44f, gapAngle: 180f)
        .Rail(1.0f, 0.08f, Palette.Plum);
}
