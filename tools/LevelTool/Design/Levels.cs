namespace RingFree.Tools.LevelTool.Design;

/// <summary>Every level, by index.</summary>
public static class Levels
{
    public static IReadOnlyList<LevelDesign> All { get; } = [.. Build()];

    /// <summary>The first level without spins as authored, its markers square across the frame: the way its markers are traced along.</summary>
    public static LevelDesign PushOnlyAuthored => ArcLevels.PushesOnlyAuthored();

    /// <summary>A level without spins as authored (its markers where a player with spins would set the ring), or null for any other level.</summary>
    public static LevelDesign? PushOnlyAuthoredOf(int index) => index switch
    {
        5 => ArcLevels.PushesOnlyAuthored(),
        31 => BarLevels.PushesOnABarAuthored(),
        _ => null,
    };

    private static IEnumerable<LevelDesign> Build()
    {
        yield return EasyLevels.Tutorial();
        yield return EasyLevels.LongWayRound();
        yield return ArcLevels.Gate();
        yield return ArcLevels.Sheathed();
        yield return ArcLevels.TwoGates();
        yield return ArcLevels.PushesOnly();
        yield return ArcLevels.Twin();
        yield return ArcLevels.Narrow();
        yield return ArcLevels.EdgeOn();
        yield return ArcLevels.TwoWindows();
        yield return ArcLevels.HeadScratcher();
        yield return MoreArcLevels.Boxed();
        yield return MoreArcLevels.GateEdgeOn();
        yield return MoreArcLevels.ThreeGates();
        yield return MoreArcLevels.Window();
        yield return MoreArcLevels.TwinGate();
        yield return MoreArcLevels.NarrowGate();
        yield return MoreArcLevels.FarWindowEdgeOn();
        yield return LaterArcLevels.Tunnel();
        yield return LaterArcLevels.TwinEdgeOn();
        yield return LaterArcLevels.WindowGate();
        yield return LaterArcLevels.NarrowLong();
        yield return LaterArcLevels.TunnelGatesEdgeOn();
        yield return LastArcLevels.FromBelow();
        yield return LastArcLevels.LongTunnel();
        yield return LastArcLevels.WindowEdgeOn();
        yield return LastArcLevels.GatesNarrow();
        yield return LastArcLevels.BoxedEdgeOn();
        yield return RailLevels.BackRoundFirst();
        yield return BarLevels.RingsOnABar();
        yield return RailLevels.SwapAtTheGap();
        yield return BarLevels.PushesOnABar();
        yield return LastArcLevels.ThreeGatesFromBelow();
        yield return LastArcLevels.BoxedFromBelow();
        yield return LastArcLevels.NarrowLongEdgeOn();
        yield return LastArcLevels.LongTunnelEdgeOn();
        yield return RailLevels.OnRound();
        yield return LastArcLevels.StopGatesEdgeOn();
        yield return LastArcLevels.TwinLongEdgeOn();
        yield return BarLevels.FourHoops();
    }

    /// <summary>
    /// The order the game plays the templates in (its level template map holds the same list): by the
    /// difficulty `check` measures, easiest first.
    /// </summary>
    public static IReadOnlyList<int> PlayOrder { get; } = [0, 5, 1, 11, 33, 38, 23, 27, 24, 37, 31, 18, 2, 6, 15, 12, 4, 25, 19, 13, 26, 7, 21, 14, 22, 32, 8, 9, 16, 3, 29, 34, 35, 17, 20, 28, 39, 36, 30, 10];

    /// <summary>Whether the shipped level <paramref name="index"/> allows pushes only (no globe, no spins).</summary>
    public static bool IsPushOnly(int index) => index >= 0 && index < All.Count && All[index].PushOnly;

    /// <summary>Markers threaded on a ring at each angle, then <paramref name="exit"/>.</summary>
    internal static List<Pose> Along(Pose host, float radius, IEnumerable<float> angles, params Pose[] exit)
    {
        // No roll or tilt is passed, so a marker sits square across the host's tube: an unturned
        // host at the origin with radius 1 puts angle 90 at (0, 1, 0).
        var steps = angles.Select(a => Placement.Threaded(host, radius, a)).ToList();
        steps.AddRange(exit);
        return steps;
    }
}
