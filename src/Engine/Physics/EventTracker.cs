/*
 * Turns the overlaps present after a step into events by comparing them with those of the step
 * before. Collect fills one shared list, first from solid contacts and then from each live
 * trigger, and sorts it; Deliver walks that list, calls the behaviours' hooks and empties it. Body
 * pairs and each trigger's bodies are held in two buffers that swap at every Collect, so a lasting
 * touch stays silent. Collect starts by clearing the list, so Deliver must run before the next
 * Collect or the events are lost.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RingFree.Engine.Physics;

/// <summary>
/// Finds, after each step, which body pairs began touching and which bodies entered or left each trigger,
/// counted per body (never per shape), and delivers them to behaviours in a fixed order.
/// </summary>
internal sealed class EventTracker
{
    private readonly World _world;
    private readonly ShapeRegistry _shapes;
    private readonly Log _log;
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly Dictionary<Collider, TriggerState> _triggers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each key packs two body ids, lower one in the high half; the sets trade places every step
    /// instead of being reallocated.
    /// </summary>
    private HashSet<long> _pairs = [];
    private HashSet<long> _previousPairs = [];

    public EventTracker(World world, ShapeRegistry shapes, Log log)
    {
        _world = world;
        _shapes = shapes;
        _log = log;
    }

    /// <summary>
    /// Drops both buffers, so no exits follow for the bodies inside; if the trigger is collected
    /// again, bodies still overlapping it enter anew.
    /// </summary>
    public void Forget(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>Collects this step's events; <paramref name="bodies"/> and <paramref name="colliders"/> are in creation order.</summary>
    public void Collect(List<PhysicsBody> bodies, List<Collider> colliders)
    {
        _events.Clear();
        CollectContacts(bodies);
        foreach (Collider c in colliders)
        {
            if (c.IsTrigger && c.Entry != null)
            {
                CollectTrigger(c);
            }
        }

        // Kind compares first, in enum order: exits, then enters, then collisions. Ids break ties,
        // so dictionary and arbiter order do not decide who hears first.
        _events.Sort(PhysicsEvent.Order);
    }

    public void Deliver()
    {
        // Hooks may add or remove colliders, so the list is copied out by index and events stay valid.
        for (int i = 0; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    var forA = new Collision(e.A, e.B, e.Point, e.Normal);
                    var forB = new Collision(e.B, e.A, e.Point, -e.Normal);
                    SendCollision(e.BodyA.Object, forA);
                    SendCollision(e.BodyB.Object, forB);
                    break;
                default:
                    bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    SendTrigger(e.A.SceneObject, e.B, enter);
                    // A trigger may sit on a child of its body's object, and then both objects
                    // hear the event; without this test a trigger on the body's own object would
                    // hear it twice.
                    if (e.BodyA.Object != e.A.SceneObject)
                    {
                        SendTrigger(e.BodyA.Object, e.B, enter);
                    }

                    SendTrigger(e.BodyB.Object, e.A, enter);
                    break;
            }
        }

        _events.Clear();
    }

    private void CollectContacts(List<PhysicsBody> bodies)
    {
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        // Must follow the swap: it empties the set from two steps ago, while last step's pairs
        // stay readable for the comparison below.
        _pairs.Clear();
        foreach (PhysicsBody entry in bodies)
        {
            foreach (Arbiter arbiter in entry.Jitter.Contacts)
            {
                JBody other = arbiter.Body1 == entry.Jitter ? arbiter.Body2 : arbiter.Body1;
                // An arbiter is listed by both of its bodies, so the pair is taken only from the
                // lower id: bodies 3 and 7 are handled at 3 and skipped at 7.
                if (other.Tag is not PhysicsBody otherEntry || otherEntry.Id <= entry.Id)
                {
                    continue;
                }

                // Ids 3 and 7 give 3 * 2^32 + 7 = 12884901895. The uint cast keeps the second id
                // from sign-extending over the first.
                long key = ((long)entry.Id << 32) | (uint)otherEntry.Id;
                // Add comes first so that a continuing pair is still recorded for the next step.
                // It returns false for a further arbiter of the same pair, as compound bodies have
                // one per touching shape pair.
                if (!_pairs.Add(key) || _previousPairs.Contains(key))
                {
                    continue;
                }

                ref ContactData data = ref arbiter.Handle.Data;
                Collider? c1 = _shapes.OwnerById(data.Key.Key1);
                Collider? c2 = _shapes.OwnerById(data.Key.Key2);
                if (c1 == null || c2 == null)
                {
                    continue;
                }

                // Order the pair as (this entry, other entry).
                bool firstIsEntry = c1.Entry == entry;
                Collider mine = firstIsEntry ? c1 : c2;
                Collider theirs = firstIsEntry ? c2 : c1;
                // The contact offset is relative to body 1's position but in world axes, so adding
                // suffices: (2, 0, 0) + (0.5, 0, 0) gives (2.5, 0, 0).
                JVector b1 = arbiter.Body1.Position;
                JVector point = b1 + data.Contact0.RelativePosition1;
                // Jitter's normal points from body 1 towards body 2; each side's points away from the other.
                JVector normal = data.Contact0.Normal;
                if (arbiter.Body1 == entry.Jitter)
                {
                    normal = -normal;
                }

                _events.Add(new PhysicsEvent(
                    PhysicsEventKind.CollisionEnter, entry.Id, otherEntry.Id, mine, theirs, entry, otherEntry,
                    JitterMath.ToNumerics(point), JitterMath.ToNumerics(normal)));
            }
        }
    }

    private void CollectTrigger(Collider trigger)
    {
        if (!_triggers.TryGetValue(trigger, out TriggerState? state))
        {
            state = new TriggerState();
            _triggers[trigger] = state;
        }

        // Last step's bodies become Previous, and Current starts empty for the scan.
        state.Swap();
        PhysicsBody self = trigger.Entry!;
        JBody selfBody = self.Jitter;
        foreach (RigidBodyShape shape in trigger.Shapes)
        {
            _candidates.Clear();
            JBoundingBox box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, box);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                // Cheap rejections before the exact test: the trigger's own body, other triggers,
                // pairs where neither side has a RigidBody component, and shapes across the UI
                // divide.
                if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == selfBody
                    || otherBody.Tag is not PhysicsBody otherEntry || _shapes.Owner(other) is not { IsTrigger: false } otherCollider
                    || (otherEntry.Body == null && self.Body == null) || _shapes.AcrossUi(shape, other))
                {
                    continue;
                }

                JQuaternion qa = selfBody.Orientation;
                JQuaternion qb = otherBody.Orientation;
                JVector pa = selfBody.Position;
                JVector pb = otherBody.Position;
                // The query matched only bounding boxes, which can overlap while the shapes are
                // apart; this tests the shapes themselves in their bodies' poses.
                if (!NarrowPhase.Overlap(shape, other, qa, qb, pa, pb))
                {
                    continue;
                }

                // A body counts once however many of its shapes overlap. The collider with the
                // lowest Id stands for it, so finding 9 then 4, or 4 then 9, keeps 4 whatever the
                // query order.
                if (!state.Current.TryGetValue(otherEntry, out Collider? kept) || otherCollider.Id < kept.Id)
                {
                    state.Current[otherEntry] = otherCollider;
                }
            }
        }

        foreach (KeyValuePair<PhysicsBody, Collider> now in state.Current)
        {
            if (!state.Previous.ContainsKey(now.Key))
            {
                Add(PhysicsEventKind.TriggerEnter, trigger, now.Value, self, now.Key);
            }
        }

        foreach (KeyValuePair<PhysicsBody, Collider> was in state.Previous)
        {
            // A removed body gets no exit event. For the others the collider comes from the last
            // step, since Current no longer holds one.
            if (!was.Key.Removed && !state.Current.ContainsKey(was.Key))
            {
                Add(PhysicsEventKind.TriggerExit, trigger, was.Value, self, was.Key);
            }
        }
    }

    private void Add(PhysicsEventKind kind, Collider trigger, Collider other, PhysicsBody self, PhysicsBody otherEntry) =>
        _events.Add(new PhysicsEvent(kind, trigger.Id, otherEntry.Id, trigger, other, self, otherEntry, default, default));

    private void SendCollision(SceneObject obj, Collision collision)
    {
        // Indexing with Count read afresh lets a hook change the component list, where an
        // enumerator would throw. State is tested just before each call, so a behaviour disabled
        // by an earlier hook is skipped.
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is Behaviour { IsActiveAndEnabled: true, IsDestroyPending: false } b)
            {
                try
                {
                    b.OnCollisionEntered(collision);
                }
                catch (Exception ex)
                {
                    // Logged and swallowed, so one failing hook does not keep the event from the
                    // remaining behaviours.
                    Report(b, nameof(Behaviour.OnCollisionEntered), ex);
                }
            }
        }
    }

    private void SendTrigger(SceneObject obj, Collider other, bool enter)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is Behaviour { IsActiveAndEnabled: true, IsDestroyPending: false } b)
            {
                try
                {
                    if (enter)
                    {
                        b.OnTriggerEntered(other);
                    }
                    else
                    {
                        b.OnTriggerExited(other);
                    }
                }
                catch (Exception ex)
                {
                    Report(b, enter ? nameof(Behaviour.OnTriggerEntered) : nameof(Behaviour.OnTriggerExited), ex);
                }
            }
        }
    }

    private void Report(Behaviour b, string hook, Exception e) =>
        _log.Write(LogLevel.Error, $"{b.GetType().Name} on '{b.SceneObject.Name}' failed in {hook}: {e}");

    private sealed class TriggerState
    {
        public Dictionary<PhysicsBody, Collider> Current { get; private set; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<PhysicsBody, Collider> Previous { get; private set; } = new(ReferenceEqualityComparer.Instance);

        public void Swap()
        {
            (Current, Previous) = (Previous, Current);
            // Clearing before the swap would wipe the bodies that exits are worked out from.
            Current.Clear();
        }
    }
}
