using System.Diagnostics;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// Frees the controlled ring of a loaded level without looking at its markers: a bidirectional random-tree
/// search, a short-cutting pass, then the way replayed through the physics as the markers are.
/// </summary>
public static class Solver
{
    /// <summary>The search budget per level and seed on this kind of machine.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    public const int MaxNodes = 400_000;

    public const int ShortcutTries = 2000;

    /// <summary>Spacing of the poses the replay follows.</summary>
    public const float ReplaySpacing = 0.05f;

    /// <summary>Tube gaps the widest-way probe tries, narrowest first.</summary>
    public static readonly float[] ProbeMargins = [0.03f, 0.05f, 0.075f, 0.1f, 0.14f, 0.2f];

    /// <summary>Nodes a probe may grow before its gap counts as too wide to find a way at (at least; twice the level's own search where that grew more).</summary>
    public const int ProbeNodes = 4_000;

    public static SolveResult Run(LoadedLevel level, int index, int seed, TimeSpan? budget = null)
    {
        var clock = Stopwatch.StartNew();
        SolverScene scene = SolverScene.Of(level);
        var planner = new RrtConnect(scene, seed);
        List<RingState>? found = planner.Solve(budget ?? Budget, MaxNodes);
        if (found == null)
        {
            return new SolveResult(index, seed, false, [], 0, 0, 0, 0f, planner.Expanded, scene.Field.Tests, clock.Elapsed.TotalSeconds, float.NaN, null);
        }

        List<RingState> way = PathShortcut.Run(found, planner, new Random(seed + 1), ShortcutTries);
        ConfigSpace space = planner.Space;
        (int moves, int changes, int turns) = MoveCount.Of(way, space);
        float length = 0f;
        for (int i = 1; i < way.Count; i++)
        {
            length += space.Distance(way[i - 1], way[i]);
        }

        List<RingState> dense = Densify(way, space);
        float clearance = dense.Min(s => scene.Field.Clearance(s, out _));
        double seconds = clock.Elapsed.TotalSeconds;
        List<Pose> poses = [.. dense.Select(scene.ToBody)];
        PathResult replay = PathRun.Run(level, poses);
        return new SolveResult(index, seed, true, poses, moves, changes, turns, length, planner.Expanded, scene.Field.Tests, seconds, clearance, replay);
    }

    /// <summary>
    /// The widest tube gap a way out keeps all along: searches keeping ever wider gaps (<see cref="ProbeMargins"/>,
    /// at most <paramref name="nodes"/> each) until one finds none. How exactly a player must steer.
    /// </summary>
    public static float WidestMargin(LoadedLevel level, int seed, int nodes = ProbeNodes)
    {
        SolverScene scene = SolverScene.Of(level);
        float widest = RrtConnect.MinMargin;
        foreach (float margin in ProbeMargins)
        {
            if (new RrtConnect(scene, seed, margin).Solve(Budget, nodes) == null)
            {
                break;
            }

            widest = margin;
        }

        return widest;
    }

    /// <summary>The length of the way along the level's markers, measured as the search measures its own.</summary>
    public static float MarkersLength(LoadedLevel level)
    {
        SolverScene scene = SolverScene.Of(level);
        var space = new ConfigSpace(scene, new Random(0));
        float length = 0f;
        RingState at = scene.Start;
        foreach (Pose marker in level.Markers)
        {
            RingState next = SolverScene.FromBody(scene.Moved, marker);
            length += space.Distance(at, next);
            at = next;
        }

        return length;
    }

    /// <summary>
    /// Poses along the way at most <see cref="ReplaySpacing"/> apart, each turned on from the one before so a
    /// closed ring's roll (which the search ignores) does not jump at a waypoint.
    /// </summary>
    private static List<RingState> Densify(List<RingState> way, ConfigSpace space)
    {
        var dense = new List<RingState> { way[0] };
        RingState at = way[0];
        for (int i = 1; i < way.Count; i++)
        {
            RingState from = at;
            int n = Math.Max(1, (int)MathF.Ceiling(space.Distance(from, way[i]) / ReplaySpacing));
            for (int k = 1; k <= n; k++)
            {
                at = space.Between(from, way[i], (float)k / n);
                dense.Add(at);
            }
        }

        return dense;
    }
}
