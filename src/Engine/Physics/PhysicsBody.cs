using System.Numerics;
using Jitter2.Collision.Shapes;
using RingFree.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RingFree.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders compounded into it: either a <see cref="RigidBody"/> component's,
/// or the static body of one collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, JBody jitter, RigidBody? body, Collider? staticCollider)
    {
        Id = id;
        Jitter = jitter;
        Body = body;
        StaticCollider = staticCollider;
        jitter.Tag = this;
    }

    /// <summary>Creation order: events are sorted by it.</summary>
    public int Id { get; }

    public JBody Jitter { get; }

    public RigidBody? Body { get; }

    public Collider? StaticCollider { get; }

    /// <summary>The object whose placement the body follows, and whose behaviours hear its collisions.</summary>
    public SceneObject Object => Body?.SceneObject ?? StaticCollider!.SceneObject;

    public List<Collider> Colliders { get; } = [];

    /// <summary>The centre of mass in the object's frame: Jitter's position is the object position plus this, rotated.</summary>
    public Vector3 LocalCenterOfMass { get; set; }

    /// <summary>The transform version last read or written, to spot moves made outside physics.</summary>
    public int SeenVersion { get; set; } = -1;

    public bool Dirty { get; set; } = true;

    public bool Removed { get; set; }

    /// <summary>
    /// Its colliders could not be made into shapes (a size of zero or beyond a float, a place that is not a
    /// number): it has no shapes, is neither moved nor written back, and is tried again each step.
    /// </summary>
    public bool Unbuildable { get; set; }

    /// <summary>Velocities to restore after a kinematic move that borrowed them for one step.</summary>
    public (Vector3 Linear, Vector3 Angular)? RestoreVelocities { get; set; }

    /// <summary>The shapes last added, with their colliders, in collider order.</summary>
    public List<(RigidBodyShape Shape, Collider Collider)> Shapes { get; } = [];
}
