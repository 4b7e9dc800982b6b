using System.Diagnostics;
using System.Globalization;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>Checks one level template: well formed, solvable along its markers, not freed by a blind push, and its figures.</summary>
public static class LevelChecker
{
    /// <summary>Deepest the path may bring the ring into another tube.</summary>
    public const float PathTolerance = 0.01f;

    /// <summary>How far the physics may hold the ring back from the path before it counts as pushed into a ring.</summary>
    public const float LagTolerance = 0.05f;

    public const float LagDegreesTolerance = 5f;

    /// <summary>Deepest a hard push may press one tube into another, as a share of the moved ring's tube radius (two tubes pass through each other only past the sum of their radii).</summary>
    public const float PushTolerance = 1.25f;

    /// <summary>How long a full push, and the hardest drag (full push and full spin), are held in each direction.</summary>
    public const float HardSeconds = 10f;

    public const float PushSeconds = 5f;

    /// <summary>Share of the portrait window the set may fill at the start; the panels take the top and bottom.</summary>
    public const float MaxWidthShare = 0.95f;

    public const float MaxHeightShare = 0.7f;

    /// <summary>Levels whose ring may come free with a plain push (the tutorial).</summary>
    public static readonly int[] PushExempt = [0];

    /// <summary>Seeds of the solver's searches per level; the figures are the median run's.</summary>
    public const int SolveSeeds = 3;

    public static LevelReport Check(string assetsRoot, int index)
    {
        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        try
        {
            using LoadedLevel level = LoadedLevel.Load(assetsRoot, index);
            problems.AddRange(ContractCheck.Run(level));
            if (problems.Count > 0)
            {
                // Moving a ring of a malformed level tells nothing more.
                return new LevelReport(index, level.Rings.Count, level.Markers.Count, null, null, null, null, problems, clock.Elapsed.TotalSeconds);
            }

            (float width, float height) = Framing.Measure(level);
            if (width > MaxWidthShare || height > MaxHeightShare)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"at the start the rings take {width:P0} of the window's width and {height:P0} of its height (at most {MaxWidthShare:P0} and {MaxHeightShare:P0})"));
            }

            if (Framing.MarkersOutOfView(level) is { Count: > 0 } outside)
            {
                problems.Add("markers out of the window at the start: " + string.Join(", ", outside));
            }

            PathResult path = PathRun.Run(level);
            Judge(level, path, problems);
            bool spinning = !Levels.IsPushOnly(index);
            int stuck = PushDriveRun.Run(level, out int snapped);
            if (!spinning && stuck > 0)
            {
                problems.Add($"pushes alone do not bring the ring free: stuck before marker {stuck}");
            }

            // The last marker may lie beyond the point where the ring comes free.
            if (!spinning && snapped < level.Markers.Count - 1)
            {
                problems.Add($"pushes alone snap the ring onto only {snapped} of {level.Markers.Count} markers");
            }

            PushResult pushes = PushRun.Run(level, 0f, HardSeconds);
            PushResult? spins = spinning ? PushRun.Run(level, PushRun.SpinKick, PushSeconds) : null;
            PushResult hard = PushRun.Run(level, spinning ? PushRun.HardSpinKick : 0f, HardSeconds, wedgedAfter: 2f);
            Judge(index, pushes, spins, hard, level.Controlled.SceneObject.GetComponent<Engine.Physics.RingCollider>()!.TubeRadius, problems);
            Solve.SolveSummary solved = Solve.SolveSummary.Of(level, index, 1, SolveSeeds);
            Judge(index, solved, problems);
            float difficulty = Difficulty.Of(solved, stuck > 0, !spinning);
            return new LevelReport(index, level.Rings.Count, level.Markers.Count, path, pushes, spins, hard, problems, clock.Elapsed.TotalSeconds) { Fill = (width, height), PushesAloneStuck = stuck, PushesAloneSnapped = snapped, Solved = solved, Difficulty = difficulty };
        }
        catch (LevelFormatException e)
        {
            problems.Add(e.Message);
            return new LevelReport(index, 0, 0, null, null, null, null, problems, clock.Elapsed.TotalSeconds);
        }
    }

    private static void Judge(LoadedLevel level, PathResult path, List<string> problems)
    {
        var c = CultureInfo.InvariantCulture;
        if (path.SmallestGap < -PathTolerance)
        {
            problems.Add(string.Create(c, $"the path goes {-path.SmallestGap:0.000} into '{path.NearestRing}' on the way to step {path.NearestSegment + 1}"));
        }

        if (path.WorstLag > LagTolerance || path.WorstLagDegrees > LagDegreesTolerance)
        {
            problems.Add(string.Create(c, $"the physics held the ring {path.WorstLag:0.000} u / {path.WorstLagDegrees:0.0}° off the path"));
        }

        if (path.FreedAtSegment < 0)
        {
            problems.Add("after the last marker the ring is still inside the first ring's trigger");
        }
        else if (path.FreedAtSegment < level.Markers.Count - 1)
        {
            problems.Add($"the ring leaves the trigger already on the way to step {path.FreedAtSegment + 1} of {level.Markers.Count}");
        }

        if (path.OtherExits.Count > 0)
        {
            problems.Add("other bodies left the trigger: " + string.Join(", ", path.OtherExits));
        }
    }

    private static void Judge(int index, Solve.SolveSummary solved, List<string> problems)
    {
        foreach (Solve.SolveResult r in solved.Runs.Where(r => !r.Confirmed))
        {
            problems.Add(r.Solved
                ? $"the physics did not follow the solver's way (seed {r.Seed})"
                : $"the solver found no way out within {Solve.Solver.Budget.TotalSeconds:0} s (seed {r.Seed})");
        }

        if (!PushExempt.Contains(index) && solved.Shortcut is { } cut)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the solver frees the ring in {cut.Length:0.00} u (seed {cut.Seed}), far shorter than the markers' {solved.MarkersLength:0.00} u: a way past the puzzle (`solve --level {index} --seed {cut.Seed}` shows it)"));
        }
    }

    private static void Judge(int index, PushResult pushes, PushResult? spins, PushResult hard, float tube, List<string> problems)
    {
        var c = CultureInfo.InvariantCulture;
        bool exempt = PushExempt.Contains(index);
        if (!exempt && pushes.Freed.Count > 0)
        {
            problems.Add("a steady push held for 10 s frees the ring: " + string.Join(", ", pushes.Freed.Take(4)));
        }

        if (!exempt && spins != null && spins.Freed.Count > 0)
        {
            problems.Add("a steady push with a spin frees the ring: " + string.Join(", ", spins.Freed.Take(4)));
        }

        float deepest = MathF.Min(MathF.Min(pushes.DeepestOverlap, spins?.DeepestOverlap ?? float.MaxValue), hard.DeepestOverlap);
        if (deepest < -PushTolerance * tube)
        {
            problems.Add(string.Create(c, $"a hard push presses the ring {-deepest:0.000} into another ring"));
        }

        var others = pushes.OtherExits.Concat(spins?.OtherExits ?? []).Concat(hard.OtherExits).Distinct().ToList();
        if (others.Count > 0)
        {
            problems.Add("other bodies left the trigger: " + string.Join(", ", others));
        }
    }
}
