/*
 * Carries what PhysicsSystem.Raycast found, with Distance measured in world units from the ray's
 * origin.
 */
using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>
    /// Read through Collider, which is null in the default value that a miss leaves.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedBody;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }
}
