/*
 * Gathers the authored level designs into one list, built once when the class is initialised. A
 * design's place comes from the order of the yields in Build, counted from 0, so PushesOnly stands
 * at 5 and a design inserted earlier would shift it.
 */
namespace RingFree.Tools.LevelTool.Design;

/// <summary>Every level, by index.</summary>
public static class Levels
{
    public static IReadOnlyList<LevelDesign> All { get; } = [.. Build()];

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
    }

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
