using System.Globalization;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>The figures of one level and what is wrong with it.</summary>
public sealed record LevelReport(int Index, int Rings, int Steps, PathResult? Path, PushResult? Pushes, PushResult? Spins, PushResult? Hard, IReadOnlyList<string> Problems, double Seconds)
{
    public bool Passed => Problems.Count == 0;

    /// <summary>Share of the portrait window's width and height the set fills at the start.</summary>
    public (float Width, float Height) Fill { get; init; }

    /// <summary>Marker before which screen-plane pushes alone got stuck (0: they freed the ring).</summary>
    public int PushesAloneStuck { get; init; }

    /// <summary>Markers that snapped the ring on the way with pushes alone.</summary>
    public int PushesAloneSnapped { get; init; }

    /// <summary>The solver's searches of the level (without its markers).</summary>
    public Solve.SolveSummary? Solved { get; init; }

    /// <summary>How hard the level is (<see cref="Check.Difficulty"/>); NaN when it was not measured.</summary>
    public float Difficulty { get; init; } = float.NaN;

    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        string figures = Path == null
            ? ""
            : string.Create(c, $" path {Path.Length:0.00} u/{Path.TurnDegrees:0}°, clearance {Path.SmallestGap:0.000} (to {Path.NearestRing}, step {Path.NearestSegment + 1}), lag {Path.WorstLag:0.000} u/{Path.WorstLagDegrees:0.0}°, free at step {Path.FreedAtSegment + 1};");
        string pushes = Pushes == null ? "" : string.Create(c, $" pushes freeing {Pushes.Freed.Count}/{Pushes.Tried}");
        string spins = Spins == null ? "" : string.Create(c, $", push+spin freeing {Spins.Freed.Count}/{Spins.Tried}");
        string hard = Hard == null ? "" : string.Create(c, $", hardest drag freeing {Hard.Freed.Count}/{Hard.Tried}");
        float deepest = MathF.Min(MathF.Min(Pushes?.DeepestOverlap ?? float.MaxValue, Spins?.DeepestOverlap ?? float.MaxValue), Hard?.DeepestOverlap ?? float.MaxValue);
        string overlap = deepest < float.MaxValue ? string.Create(c, $", deepest overlap {MathF.Max(0f, -deepest):0.000}") : "";
        string fill = Path == null ? "" : string.Create(c, $", fills {Fill.Width:P0} × {Fill.Height:P0}");
        string alone = Path == null ? "" : (PushesAloneStuck == 0 ? ", pushes alone: free" : $", pushes alone: stuck before step {PushesAloneStuck}") + (PushesAloneSnapped > 0 ? $" ({PushesAloneSnapped}/{Steps} markers snapped)" : "");
        string solver = Solved is not { } sv ? "" : string.Create(c, $"; solver: {sv.Median.Moves} moves, {sv.Median.DirectionChanges} direction changes, {sv.Median.SetTurns} set turns, {sv.Median.Nodes} nodes, widest way {sv.Widest:0.000}; difficulty {Difficulty:0.00}");
        string verdict = Passed ? "ok" : "FAIL: " + string.Join("; ", Problems);
        return string.Create(c, $"RingLevel/{Index}: {Rings} rings, {Steps} steps;{figures}{pushes}{spins}{hard}{overlap}{fill}{alone}{solver} ({Seconds:0.0} s) {verdict}");
    }
}
