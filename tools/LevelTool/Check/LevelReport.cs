using System.Globalization;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>The figures of one level and what is wrong with it.</summary>
public sealed record LevelReport(int Index, int Rings, int Steps, PathResult? Path, PushResult? Pushes, PushResult? Spins, IReadOnlyList<string> Problems, double Seconds)
{
    public bool Passed => Problems.Count == 0;

    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        string figures = Path == null
            ? ""
            : string.Create(c, $" path {Path.Length:0.00} u/{Path.TurnDegrees:0}°, clearance {Path.SmallestGap:0.000} (to {Path.NearestRing}, step {Path.NearestSegment + 1}), lag {Path.WorstLag:0.000} u/{Path.WorstLagDegrees:0.0}°, free at step {Path.FreedAtSegment + 1};");
        string pushes = Pushes == null ? "" : string.Create(c, $" pushes freeing {Pushes.Freed.Count}/{Pushes.Tried}");
        string spins = Spins == null ? "" : string.Create(c, $", push+spin freeing {Spins.Freed.Count}/{Spins.Tried}");
        float deepest = MathF.Min(Pushes?.DeepestOverlap ?? float.MaxValue, Spins?.DeepestOverlap ?? float.MaxValue);
        string overlap = deepest < float.MaxValue ? string.Create(c, $", deepest overlap {MathF.Max(0f, -deepest):0.000}") : "";
        string verdict = Passed ? "ok" : "FAIL: " + string.Join("; ", Problems);
        return string.Create(c, $"RingLevel/{Index}: {Rings} rings, {Steps} steps;{figures}{pushes}{spins}{overlap} ({Seconds:0.0} s) {verdict}");
    }
}
