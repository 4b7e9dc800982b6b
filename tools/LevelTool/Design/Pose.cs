using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>A world position and rotation, as a ring or a step marker has it.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public static Pose At(float x, float y, float z) => new(new Vector3(x, y, z), Quaternion.Identity);

    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>This pose moved by a world offset.</summary>
    public Pose Moved(Vector3 offset) => this with { Position = Position + offset };

    /// <summary>This pose as seen after the whole set is scaled about the origin and then turned by <paramref name="view"/>.</summary>
    public Pose Presented(float scale, Quaternion view) =>
        new(Vector3.Transform(Position * scale, view), Quaternion.Normalize(view * Rotation));

    public static Pose Lerp(Pose a, Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)));
}
