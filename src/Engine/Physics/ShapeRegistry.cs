using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RingFree.Engine.Physics;

/// <summary>
/// Which collider each Jitter shape belongs to, and which shapes are triggers. It is also the broad-phase
/// filter that keeps trigger shapes out of every contact, and the UI layer's colliders (laid out in screen
/// pixels, there for ray casts) apart from the world's: a UI collider never touches a world collider.
/// </summary>
internal sealed class ShapeRegistry : IBroadPhaseFilter
{
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _byId = [];
    private readonly HashSet<RigidBodyShape> _triggers = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RigidBodyShape> _ui = new(ReferenceEqualityComparer.Instance);

    public void Add(RigidBodyShape shape, Collider collider)
    {
        _owners[shape] = collider;
        _byId[shape.ShapeId] = collider;
        if (collider.IsTrigger)
        {
            _triggers.Add(shape);
        }

        if (collider.SceneObject.Layer == PhysicsSystem.UiLayer)
        {
            _ui.Add(shape);
        }
    }

    public void Remove(RigidBodyShape shape)
    {
        _owners.Remove(shape);
        _byId.Remove(shape.ShapeId);
        _triggers.Remove(shape);
        _ui.Remove(shape);
    }

    /// <summary>True when one shape is on the UI layer and the other is not (as its compound was built).</summary>
    public bool AcrossUi(RigidBodyShape a, RigidBodyShape b) => _ui.Contains(a) != _ui.Contains(b);

    public Collider? Owner(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _owners.TryGetValue(s, out Collider? c) ? c : null;

    public Collider? OwnerById(ulong shapeId) => _byId.TryGetValue(shapeId, out Collider? c) ? c : null;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is RigidBodyShape a && _triggers.Contains(a)) && !(proxyB is RigidBodyShape b && _triggers.Contains(b))
        && !(proxyA is RigidBodyShape ua && proxyB is RigidBodyShape ub && AcrossUi(ua, ub));
}
