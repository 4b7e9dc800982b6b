namespace RingFree.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidBodyMotion
{
    /// <summary>Moved by velocities, contacts and pushes.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by MovePosition/MoveRotation; pushes others, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}
