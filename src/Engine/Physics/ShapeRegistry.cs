using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RingFree.Engine.Physics;

/// <summary>
/// Which collider each Jitter shape belongs to, and which shapes are triggers. It is also the broad-phase
/// filter that keeps trigger shapes out of every contact.
/// </summary>
internal sealed class ShapeRegistry : IBroadPhaseFilter
{
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _byId = [];
    private readonly HashSet<RigidBodyShape> _triggers = new(ReferenceEqualityComparer.Instance);

    public void Add(RigidBodyShape shape, Collider collider)
    {
        _owners[shape] = collider;
        _byId[shape.ShapeId] = collider;
        if (collider.IsTrigger)
        {
            _triggers.Add(shape);
        }
    }

    public void Remove(RigidBodyShape shape)
    {
        _owners.Remove(shape);
        _byId.Remove(shape.ShapeId);
        _triggers.Remove(shape);
    }

    public Collider? Owner(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _owners.TryGetValue(s, out Collider? c) ? c : null;

    public Collider? OwnerById(ulong shapeId) => _byId.TryGetValue(shapeId, out Collider? c) ? c : null;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is RigidBodyShape a && _triggers.Contains(a)) && !(proxyB is RigidBodyShape b && _triggers.Contains(b));
}
