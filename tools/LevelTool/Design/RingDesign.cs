using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// One ring of a level: a torus in its local XY plane, open on local +x when <see cref="GapDegrees"/> is
/// above 0. <see cref="Stoppers"/> are extra solid rings fixed to it (same body), such as a collar that
/// blocks one end of an open ring.
/// </summary>
public sealed record RingDesign(
    string Name,
    Pose Pose,
    float Radius,
    float Tube,
    string Color,
    float GapDegrees = 0f,
    int Segments = 36)
{
    public List<StopperDesign> Stoppers { get; init; } = [];

    public bool IsOpen => GapDegrees > 0f;

    public RingDesign Presented(float scale, System.Numerics.Quaternion view) => this with
    {
        Pose = Pose.Presented(scale, view),
        Radius = Radius * scale,
        Tube = Tube * scale,
        Stoppers = [.. Stoppers.Select(s => s with { LocalPose = s.LocalPose with { Position = s.LocalPose.Position * scale }, Radius = s.Radius * scale, Tube = s.Tube * scale })],
    };
}
