namespace RingFree.Tools.LevelTool.Check;

/// <summary>What following the step markers found.</summary>
public sealed record PathResult(
    float Length,
    float TurnDegrees,
    float SmallestGap,
    string NearestRing,
    int NearestSegment,
    float WorstLag,
    float WorstLagDegrees,
    int FreedAtSegment,
    IReadOnlyList<string> OtherExits);
