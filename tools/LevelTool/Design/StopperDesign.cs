namespace RingFree.Tools.LevelTool.Design;

/// <summary>A small solid ring fixed to a ring, placed in that ring's own frame.</summary>
public sealed record StopperDesign(string Name, Pose LocalPose, float Radius, float Tube, string Color, int Segments = 24);
