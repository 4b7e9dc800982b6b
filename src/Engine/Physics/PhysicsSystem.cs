/*
 * Owns the Jitter world and the lists that tie scene bodies and colliders to it. Registering or
 * changing something only sets flags: _topologyDirty asks for colliders to be matched to bodies
 * again, and an entry's Dirty asks for its compound to be rebuilt. Prepare settles both in that
 * order, then copies scene moves into Jitter; Step and Raycast both start with it. An entry's
 * SeenVersion holds the transform version last exchanged, which is how a move made by physics is
 * told from one made by the scene.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RingFree.Engine.Physics;

/// <summary>
/// The physics module: one Jitter world stepped once per fixed step, single-threaded so that a run
/// replays exactly within one process. Each step: transforms moved outside physics move their bodies,
/// changed compounds are rebuilt, the world steps, bodies move their transforms, then trigger and
/// collision events go to behaviours in a fixed order (exits, enters, collisions; each by creation order).
/// Trigger events reach the behaviours on the trigger's object (and on its body's object if that differs)
/// and on the other body's object; collision events reach the behaviours on both bodies' objects.
/// </summary>
public sealed class PhysicsSystem : IEngineModule, IDisposable
{
    /// <summary>The layer of UI colliders.</summary>
    public const int UiLayer = 5;

    private readonly World _world;
    private readonly ShapeRegistry _shapes = new();
    private readonly CompoundBuilder _builder;
    private readonly EventTracker _events;
    /// <summary>
    /// Holds one entry per enabled RigidBody, plus one static entry for each collider that has no
    /// such body above it.
    /// </summary>
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Kept as one delegate so a ray cast need not create one; its arguments travel through
    /// _rayMask and _rayTriggers, so two casts must not overlap.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _topologyDirty;
    private int _nextBodyId;
    private long _nextId;

    public PhysicsSystem(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 4,
            SolverIterations = (8, 4),
        };
        // The same registry serves the builder, the contact filter and ray casts, so they agree on
        // who owns a shape.
        _world.BroadPhaseFilter = _shapes;
        _builder = new CompoundBuilder(_shapes);
        _events = new EventTracker(_world, _shapes, log);
        _rayFilter = RayAccepts;
    }

    /// <summary>Gravity for bodies with <see cref="RigidBody.UseGravity"/>.</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterMath.ToJitter(value);
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The underlying world, for diagnostics and benchmarks.</summary>
    internal World World => _world;

    void IEngineModule.OnPhysicsStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its events delivered.</summary>
    public void Step(float dt)
    {
        // Prepare gets the real dt because kinematic moves are turned into velocities over it.
        Prepare(dt);
        _world.Step(dt, multiThread: false);
        StepCount++;
        WriteBack();
        _events.Collect(_bodies, _colliders);
        // Delivered last, when transforms hold the new poses and this class's loops over its lists
        // have ended, so a behaviour may register or unregister things.
        _events.Deliver();
    }

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> hit by a ray within
    /// <paramref name="maxDistance"/>; triggers only when <paramref name="includeTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        // Written as a negated comparison so that a NaN length is refused too.
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentException($"Raycast direction must be a non-zero finite vector, got {direction}.", nameof(direction));
        }

        if (!(maxDistance > 0f))
        {
            return false;
        }

        // Lets the ray see scene changes made since the last step. With a dt of 0, pending
        // kinematic moves stay pending, while those of other bodies are applied.
        Prepare(0f);
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        // With a unit direction, lambda is the distance itself: direction (0, 0, 2) becomes (0, 0,
        // 1), and a lambda of 3 gives a point 3 units from the origin.
        Vector3 dir = direction / length;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(dir), limit, _rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || _shapes.Owner(proxy!) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (dir * lambda), JitterMath.ToNumerics(normal), lambda);
        return true;
    }

    public void Dispose() => _world.Dispose();

    internal List<Collider> Colliders => _colliders;

    internal long NextId() => _nextId++;

    internal void Register(RigidBody body)
    {
        JBody j = _world.CreateRigidBody();
        j.Position = JitterMath.ToJitter(body.Transform.Position);
        j.Orientation = JitterMath.ToJitter(body.Transform.Rotation);
        var entry = new PhysicsBody(_nextBodyId++, j, body, null);
        // Must be set before ApplySettings, which does nothing while Entry is null.
        body.Entry = entry;
        body.ApplySettings();
        if (body.Motion != RigidBodyMotion.Static)
        {
            // Jitter refuses velocities on a static body; a body made static before it is enabled (as files do) has none.
            (Vector3 v, Vector3 w) = body.StoredVelocities;
            j.Velocity = JitterMath.ToJitter(v);
            j.AngularVelocity = JitterMath.ToJitter(w);
        }
        _bodies.Add(entry);
        // Colliders already registered on this object or its children may now belong to this body.
        _topologyDirty = true;
    }

    /// <summary>
    /// Leaves the body's colliders registered but without an entry; the next Prepare gives each
    /// another body or a static one of its own. Does nothing if the body has no entry.
    /// </summary>
    internal void Unregister(RigidBody body)
    {
        if (body.Entry is { } entry)
        {
            RemoveEntry(entry);
            body.Entry = null;
            _topologyDirty = true;
        }
    }

    /// <summary>
    /// The collider has no Jitter shape until the next Prepare finds its body.
    /// </summary>
    internal void Register(Collider collider)
    {
        collider.Registered = true;
        _colliders.Add(collider);
        _topologyDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        _colliders.Remove(collider);
        _events.Forget(collider);
        if (collider.Entry is { } entry)
        {
            entry.Colliders.Remove(collider);
            entry.Dirty = true;
            if (entry.StaticCollider == collider)
            {
                RemoveEntry(entry);
            }

            // RemoveEntry cannot clear this one, as the collider has already left the entry's
            // list.
            collider.Entry = null;
        }

        _topologyDirty = true;
    }

    /// <summary>
    /// Only marks the work, so several changes between two steps cost one rebuild.
    /// </summary>
    internal void MarkShapeChanged(Collider collider)
    {
        if (collider.Entry != null)
        {
            collider.Entry.Dirty = true;
        }

        _topologyDirty = true;
    }

    /// <summary>
    /// Takes the entry out of _bodies, so it must not be called from a loop over that list.
    /// </summary>
    private void RemoveEntry(PhysicsBody entry)
    {
        foreach ((Jitter2.Collision.Shapes.RigidBodyShape shape, _) in entry.Shapes)
        {
            _shapes.Remove(shape);
        }

        foreach (Collider c in entry.Colliders)
        {
            c.Shapes.Clear();
            if (c.Entry == entry)
            {
                c.Entry = null;
            }
        }

        entry.Shapes.Clear();
        entry.Colliders.Clear();
        entry.Removed = true;
        _world.Remove(entry.Jitter);
        _bodies.Remove(entry);
    }

    /// <summary>Brings the world up to date with the scene: compounds, and transforms moved outside physics.</summary>
    private void Prepare(float dt)
    {
        if (_topologyDirty)
        {
            ResolveOwners();
        }

        foreach (Collider c in _colliders)
        {
            // Not null here: whatever clears a registered collider's Entry also sets
            // _topologyDirty, and ResolveOwners has just given each collider one.
            PhysicsBody entry = c.Entry!;
            if (entry.Dirty || c.SeenVersion == c.Transform.Version)
            {
                continue;
            }

            c.SeenVersion = c.Transform.Version;
            CompoundBuilder.RelativePlacement(entry, c, out Vector3 pos, out Quaternion rot, out Vector3 scale);
            // A collider carried along by its body keeps its relative placement and needs no
            // rebuild. The dot product is taken as absolute because q and -q are the same
            // rotation; the limit lets about 0.16 degrees pass.
            if (!Near(pos, c.BuiltPosition) || !Near(scale, c.BuiltScale) || MathF.Abs(Quaternion.Dot(rot, c.BuiltRotation)) < 1f - 1e-6f)
            {
                entry.Dirty = true;
            }
        }

        foreach (PhysicsBody entry in _bodies)
        {
            if (entry.Dirty)
            {
                _builder.Rebuild(entry);
                // Makes SyncFromScene place the body again, since a rebuild can shift the centre
                // of mass that Jitter positions refer to.
                entry.SeenVersion = -1;
            }

            SyncFromScene(entry, dt);
        }
    }

    /// <summary>
    /// Gives each collider the entry of the RigidBody found at or above it, or a static entry of
    /// its own when there is none or it is not enabled. Colliders already placed rightly are left
    /// alone, so their compounds are not rebuilt.
    /// </summary>
    private void ResolveOwners()
    {
        _topologyDirty = false;
        foreach (Collider c in _colliders)
        {
            RigidBody? body = c.SceneObject.GetComponentInParent<RigidBody>();
            PhysicsBody? wanted = body?.Entry;
            if (wanted != null && c.Entry == wanted)
            {
                continue;
            }

            if (wanted == null && c.Entry?.StaticCollider == c)
            {
                continue;
            }

            if (c.Entry is { } old)
            {
                old.Colliders.Remove(c);
                old.Dirty = true;
                // A static entry exists only for its one collider, so it goes when the collider
                // joins a body.
                if (old.StaticCollider == c)
                {
                    RemoveEntry(old);
                }
            }

            if (wanted == null)
            {
                // Needs no pose here: Dirty leads to a rebuild, after which SyncFromScene places
                // it.
                JBody j = _world.CreateRigidBody();
                j.MotionType = Jitter2.Dynamics.MotionType.Static;
                wanted = new PhysicsBody(_nextBodyId++, j, null, c);
                _bodies.Add(wanted);
            }

            c.Entry = wanted;
            wanted.Colliders.Add(c);
            wanted.Dirty = true;
        }
    }

    private static void SyncFromScene(PhysicsBody entry, float dt)
    {
        Transform t = entry.Object.Transform;
        JBody j = entry.Jitter;
        if (t.Version != entry.SeenVersion)
        {
            entry.SeenVersion = t.Version;
            Quaternion q = t.Rotation;
            j.Orientation = JitterMath.ToJitter(q);
            // Jitter's position is the centre of mass, the transform's is the object's origin.
            // With origin (1, 0, 0), local centre (0, 1, 0) and a quarter turn about z, the offset
            // becomes (-1, 0, 0) and the body sits at (0, 0, 0).
            j.Position = JitterMath.ToJitter(t.Position + Vector3.Transform(entry.LocalCenterOfMass, q));
            entry.Body?.Wake();
        }

        if (entry.Body is not { } body || (body.PendingPosition == null && body.PendingRotation == null))
        {
            return;
        }

        Quaternion current = JitterMath.ToNumerics(j.Orientation);
        Quaternion target = body.PendingRotation ?? current;
        // The object's origin as it is now, so a move that only sets a rotation turns about that
        // origin and not about the centre of mass.
        Vector3 origin = JitterMath.ToNumerics(j.Position) - Vector3.Transform(entry.LocalCenterOfMass, current);
        Vector3 goal = (body.PendingPosition ?? origin) + Vector3.Transform(entry.LocalCenterOfMass, target);
        if (body.Motion == RigidBodyMotion.Kinematic && dt > 0f)
        {
            // Travel there within the step so contacts push what is in the way.
            entry.RestoreVelocities ??= (JitterMath.ToNumerics(j.Velocity), JitterMath.ToNumerics(j.AngularVelocity));
            // For example, 0.1 units in a step of 0.02 seconds needs 5 units per second. WriteBack
            // puts the saved velocities back, so the body does not coast on afterwards.
            j.Velocity = JitterMath.ToJitter((goal - JitterMath.ToNumerics(j.Position)) / dt);
            Quaternion delta = Quaternion.Normalize(target * Quaternion.Inverse(current));
            // Takes the short way round: a turn of 270 degrees has a negative W, and negating it
            // gives 90 degrees about the opposite axis.
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
            // For a turn near zero the axis is undefined, and dividing by s would blow up.
            Vector3 axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
            j.AngularVelocity = JitterMath.ToJitter(axis * (angle / dt));
        }
        else if (dt > 0f || body.Motion != RigidBodyMotion.Kinematic)
        {
            j.Orientation = JitterMath.ToJitter(target);
            j.Position = JitterMath.ToJitter(goal);
        }
        else
        {
            // A kinematic body with no time to travel, as in a ray cast, keeps its pending move
            // for the next step.
            return;
        }

        body.ClearPendingMove();
        body.Wake();
    }

    private void WriteBack()
    {
        foreach (PhysicsBody entry in _bodies)
        {
            if (entry.Body is not { } body || body.Motion == RigidBodyMotion.Static)
            {
                continue;
            }

            JBody j = entry.Jitter;
            if (entry.RestoreVelocities is var (v, w))
            {
                j.Velocity = JitterMath.ToJitter(v);
                j.AngularVelocity = JitterMath.ToJitter(w);
                entry.RestoreVelocities = null;
            }

            // A sleeping body whose transform is unchanged has nothing to write.
            if (!j.IsActive && entry.SeenVersion == body.Transform.Version)
            {
                continue;
            }

            Quaternion q = JitterMath.ToNumerics(j.Orientation);
            Vector3 origin = JitterMath.ToNumerics(j.Position) - Vector3.Transform(entry.LocalCenterOfMass, q);
            body.Transform.SetPositionAndRotation(origin, q);
            // Without this, the next SyncFromScene would take physics' own write for a scene move
            // and wake the body every step.
            entry.SeenVersion = body.Transform.Version;
        }
    }

    /// <summary>
    /// Layer 5 is accepted when the mask contains 1 &lt;&lt; 5, which is 32. Shapes without an
    /// owner are passed over.
    /// </summary>
    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        _shapes.Owner(proxy) is { } c && (_rayMask & (1 << c.SceneObject.Layer)) != 0 && (_rayTriggers || !c.IsTrigger);

    /// <summary>
    /// The squared limit means points within 0.00001 units count as equal.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
