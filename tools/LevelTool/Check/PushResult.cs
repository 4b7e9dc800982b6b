namespace RingFree.Tools.LevelTool.Check;

/// <summary>Which steady pushes (and pushes with a spin) freed the ring, and how deep any tube ever sank into another.</summary>
public sealed record PushResult(int Tried, IReadOnlyList<string> Freed, float DeepestOverlap, IReadOnlyList<string> OtherExits);
