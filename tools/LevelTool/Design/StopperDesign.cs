namespace RingFree.Tools.LevelTool.Design;

/// <summary>A small solid ring fixed to a ring, placed in that ring's own frame.</summary>
public sealed record StopperDesign(string Name, Pose LocalPose, float Radius, float Tube, string Color, int Segments = 24)
{
    /// <summary>Above 0 for an arc (a sheath over part of a tube) instead of a collar.</summary>
    public float GapDegrees { get; init; }
}
