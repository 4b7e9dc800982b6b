using System.Globalization;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>What one search found: the way (as body poses), its figures, the effort, and the physics replay of it.</summary>
public sealed record SolveResult(
    int Index,
    int Seed,
    bool Solved,
    IReadOnlyList<Pose> Way,
    int Moves,
    int DirectionChanges,
    int SetTurns,
    float Length,
    int Nodes,
    long CollisionTests,
    double Seconds,
    float Clearance,
    PathResult? Replay)
{
    /// <summary>Whether the real physics followed the way and the ring left the trigger at its end.</summary>
    public bool Confirmed => Solved && Replay is { } r && r.FreedAtSegment >= 0
        && r.WorstLag <= LevelChecker.LagTolerance && r.WorstLagDegrees <= LevelChecker.LagDegreesTolerance
        && r.SmallestGap >= -LevelChecker.PathTolerance && r.OtherExits.Count == 0;

    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        if (!Solved)
        {
            return string.Create(c, $"RingLevel/{Index}: NOT SOLVED within the budget (seed {Seed}, {Nodes} nodes, {CollisionTests} pose tests, {Seconds:0.0} s)");
        }

        string replay = Replay == null ? "" : string.Create(c, $", replay lag {Replay.WorstLag:0.000} u/{Replay.WorstLagDegrees:0.0}°, {(Confirmed ? "confirmed" : "NOT confirmed")}");
        return string.Create(c, $"RingLevel/{Index}: solved (seed {Seed}) in {Moves} moves, {DirectionChanges} direction changes, {SetTurns} set turns, way {Length:0.00} u, clearance {Clearance:0.000}; {Nodes} nodes, {CollisionTests} pose tests, {Seconds:0.0} s{replay}");
    }
}
