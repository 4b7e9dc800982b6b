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

    /// <summary>Deepest a hard push may press one tube into another.</summary>
    public const float PushTolerance = 0.05f;

    /// <summary>The moved ring's smallest gap to the first ring at the last marker.</summary>
    public const float FreeMargin = 0.05f;

    public const float PushSeconds = 5f;

    /// <summary>Levels whose ring may come free with a plain push (the tutorial).</summary>
    public static readonly int[] PushExempt = [0];

    /// <summary>The level without spins: a spin is no help there, so it is not tried.</summary>
    public const int PushOnlyLevel = 5;

    public static LevelReport Check(string assetsRoot, int index)
    {
        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        try
        {
            using LoadedLevel level = LoadedLevel.Load(assetsRoot, index);
            problems.AddRange(ContractCheck.Run(level));
            PathResult path = PathRun.Run(level);
            Judge(level, path, problems);
            PushResult pushes = PushRun.Run(level, withSpin: false, PushSeconds);
            PushResult? spins = index == PushOnlyLevel ? null : PushRun.Run(level, withSpin: true, PushSeconds);
            Judge(index, pushes, spins, problems);
            return new LevelReport(index, level.Rings.Count, level.Markers.Count, path, pushes, spins, problems, clock.Elapsed.TotalSeconds);
        }
        catch (LevelFormatException e)
        {
            problems.Add(e.Message);
            return new LevelReport(index, 0, 0, null, null, null, problems, clock.Elapsed.TotalSeconds);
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

        float free = level.Clearance.ToOwner(level.Markers[^1], level.FrameName);
        if (free < FreeMargin)
        {
            problems.Add(string.Create(c, $"the last marker is only {free:0.000} from the first ring"));
        }
    }

    private static void Judge(int index, PushResult pushes, PushResult? spins, List<string> problems)
    {
        var c = CultureInfo.InvariantCulture;
        bool exempt = PushExempt.Contains(index);
        if (!exempt && pushes.Freed.Count > 0)
        {
            problems.Add("a steady push frees the ring: " + string.Join(", ", pushes.Freed.Take(4)));
        }

        if (!exempt && spins != null && spins.Freed.Count > 0)
        {
            problems.Add("a steady push with a spin frees the ring: " + string.Join(", ", spins.Freed.Take(4)));
        }

        float deepest = MathF.Min(pushes.DeepestOverlap, spins?.DeepestOverlap ?? float.MaxValue);
        if (deepest < -PushTolerance)
        {
            problems.Add(string.Create(c, $"a hard push presses the ring {-deepest:0.000} into another ring"));
        }

        var others = pushes.OtherExits.Concat(spins?.OtherExits ?? []).Distinct().ToList();
        if (others.Count > 0)
        {
            problems.Add("other bodies left the trigger: " + string.Join(", ", others));
        }
    }
}
