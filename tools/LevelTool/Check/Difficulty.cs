using RingFree.Tools.LevelTool.Solve;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// One number for how hard a level is, from what the solver and the check measured:
/// <code>
/// 1 + 0.3 × moves + 0.5 × set turns
///   + 1.5 × log10(nodes / 100, at least 0)      how hidden the way is: the search's effort
///   + 3 × (0.2 − widest way) / 0.17, in 0…1     how exactly the ring must be steered
///   + 0.5 when pushes alone do not free it, or when the level allows only pushes
/// </code>
/// Moves (a direction change starts a new one), turns and nodes are the median search's (of the seeds the check runs). The number runs from
/// about 2 (the tutorial) upwards; the order of the levels follows it within <see cref="Tolerance"/>.
/// </summary>
public static class Difficulty
{
    /// <summary>The most the number may fall from one level to the next.</summary>
    public const float Tolerance = 0.6f;

    /// <summary>Levels that unlock together; each group's mean is above the one before.</summary>
    public const int GroupSize = 3;

    public const float WidestEasy = 0.2f;

    public const float WidestHard = 0.03f;

    public static float Of(SolveSummary solved, bool pushesAloneStuck, bool pushOnly)
    {
        SolveResult m = solved.Median;
        float effort = MathF.Max(0f, MathF.Log10(MathF.Max(1, m.Nodes) / 100f));
        float precision = float.IsNaN(solved.Widest) ? 1f : Math.Clamp((WidestEasy - solved.Widest) / (WidestEasy - WidestHard), 0f, 1f);
        return 1f + (0.3f * m.Moves) + (0.5f * m.SetTurns) + (1.5f * effort) + (3f * precision) + (pushesAloneStuck || pushOnly ? 0.5f : 0f);
    }

    /// <summary>What breaks the rise in <paramref name="byLevel"/> (in level order): falls beyond the tolerance and groups no harder than the one before.</summary>
    public static List<string> Faults(IReadOnlyList<float> byLevel)
    {
        var faults = new List<string>();
        for (int i = 1; i < byLevel.Count; i++)
        {
            if (byLevel[i] < byLevel[i - 1] - Tolerance)
            {
                faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {i} ({byLevel[i]:0.00}) falls more than {Tolerance} below level {i - 1} ({byLevel[i - 1]:0.00})"));
            }
        }

        float? before = null;
        for (int g = 0; g * GroupSize < byLevel.Count; g++)
        {
            float mean = byLevel.Skip(g * GroupSize).Take(GroupSize).Average();
            if (before is float b && mean <= b)
            {
                faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"levels {g * GroupSize}–{Math.Min(byLevel.Count, (g + 1) * GroupSize) - 1} (mean {mean:0.00}) are no harder than the group before (mean {b:0.00})"));
            }

            before = mean;
        }

        return faults;
    }
}
