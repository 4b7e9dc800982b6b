using System.Numerics;

namespace RingFree.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionEnter,
}

/// <summary>
/// An event found in a step, delivered after it. For triggers, A is the trigger collider and B the
/// other body's collider; for collisions, A and B are the touching colliders of the lower and higher body.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, long FirstId, long SecondId, Collider A, Collider B, PhysicsBody BodyA, PhysicsBody BodyB, Vector3 Point, Vector3 Normal)
{
    public static readonly Comparer<PhysicsEvent> Order = Comparer<PhysicsEvent>.Create(static (x, y) =>
    {
        int c = x.Kind.CompareTo(y.Kind);
        if (c == 0)
        {
            c = x.FirstId.CompareTo(y.FirstId);
        }

        return c != 0 ? c : x.SecondId.CompareTo(y.SecondId);
    });
}
