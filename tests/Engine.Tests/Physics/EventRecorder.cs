/*
 * Collects trigger and collision callbacks in the order they arrive, so tests can step the host
 * and check them afterwards. Each entry is stamped with StepCount as read during the callback.
 */
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Physics;

/// <summary>Writes the physics events it hears, with the physics step they came in.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<(string Kind, string Other, long Step)> Heard { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public int Count(string kind) => Heard.Count(h => h.Kind == kind);

    protected internal override void OnTriggerEntered(Collider other) => Heard.Add(("enter", other.Name, Runtime.Physics.StepCount));

    protected internal override void OnTriggerExited(Collider other) => Heard.Add(("exit", other.Name, Runtime.Physics.StepCount));

    protected internal override void OnCollisionEntered(Collision collision)
    {
        // Collisions are logged under the other object's name, triggers under the other
        // collider's.
        Heard.Add(("collision", collision.OtherObject.Name, Runtime.Physics.StepCount));
        Collisions.Add(collision);
    }
}
