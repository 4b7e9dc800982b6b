using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// Where the controlled ring is during the search: the world centre of its circle and the turn from the
/// circle's own frame to the world. For a closed ring only the axis (as a line) counts.
/// </summary>
public readonly record struct RingState(Vector3 Centre, Quaternion Turn)
{
    public Vector3 Axis => Vector3.Transform(Vector3.UnitZ, Turn);
}
