using System.Globalization;
using RingFree.Tools.LevelTool.Check;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>The searches of one level over several seeds, the widest way, and the markers' way to compare.</summary>
public sealed record SolveSummary(int Index, IReadOnlyList<SolveResult> Runs, float Widest, float MarkersLength)
{
    /// <summary>A way out shorter than this share of the markers' way is a shortcut past the intended puzzle.</summary>
    public const float ShortcutShare = 0.6f;

    public static SolveSummary Of(LoadedLevel level, int index, int firstSeed, int seeds)
    {
        var runs = Enumerable.Range(firstSeed, seeds).Select(s => Solver.Run(level, index, s)).ToList();
        // A level whose way takes many nodes to find at the thinnest gap needs as many at a wider one.
        int probeNodes = Math.Max(Solver.ProbeNodes, 2 * runs.Select(r => r.Nodes).Order().ElementAt(runs.Count / 2));
        float widest = runs.All(r => r.Solved) ? Solver.WidestMargin(level, firstSeed, probeNodes) : float.NaN;
        return new SolveSummary(index, runs, widest, Solver.MarkersLength(level));
    }

    public bool AllConfirmed => Runs.All(r => r.Confirmed);

    /// <summary>The run of median effort (nodes), whose way stands for the level.</summary>
    public SolveResult Median => Runs.OrderBy(r => r.Solved ? r.Nodes : int.MaxValue).ThenBy(r => r.Seed).ElementAt(Runs.Count / 2);

    /// <summary>The shortest way found, when it is far shorter than the markers' way.</summary>
    public SolveResult? Shortcut => Runs.Where(r => r.Solved).OrderBy(r => r.Length).FirstOrDefault() is { } s && s.Length < ShortcutShare * MarkersLength ? s : null;

    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        SolveResult m = Median;
        string widest = float.IsNaN(Widest) ? "-" : Widest.ToString("0.000", c);
        return string.Create(c, $"RingLevel/{Index}: {(AllConfirmed ? "solved" : "NOT SOLVED")} in {Runs.Count(r => r.Confirmed)}/{Runs.Count} seeds; median {m.Moves} moves, {m.DirectionChanges} direction changes, {m.SetTurns} set turns, {m.Nodes} nodes, {m.Seconds:0.0} s; widest way {widest}; way {m.Length:0.00} u against the markers' {MarkersLength:0.00} u{(Shortcut != null ? " — SHORTCUT" : "")}");
    }
}
