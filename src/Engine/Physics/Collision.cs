using System.Numerics;

namespace RingFree.Engine.Physics;

/// <summary>
/// A solid contact that began between two bodies, seen from one side: <see cref="Other"/> is the other side.
/// A value type, so delivering it allocates nothing.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>This side's collider that touched.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's collider that touched.</summary>
    public Collider Other { get; }

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;

    public Scenes.SceneObject OtherObject => Other.AttachedBody?.SceneObject ?? Other.SceneObject;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal in world space, pointing from the other side towards this side.</summary>
    public Vector3 Normal { get; }
}
