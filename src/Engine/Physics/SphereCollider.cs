using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RingFree.Engine.Physics;

/// <summary>A sphere centred on <see cref="Collider.Center"/>; the object's largest scale component scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale) =>
        parts.Add(new ShapePart(new SphereShape(_radius * MaxAbs(scale)), Center * scale, Quaternion.Identity));
}
