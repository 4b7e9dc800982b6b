/*
 * Keeps a box's size and, when a compound is built, turns it into a single unrotated Jitter box
 * scaled axis by axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RingFree.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> centred on <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            RequirePositive(value.X, "Size.x");
            RequirePositive(value.Y, "Size.y");
            RequirePositive(value.Z, "Size.z");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(_size * scale);
        // The floor keeps an axis scaled to zero from making a flat box: size 2 at scale 0 becomes
        // 0.0001.
        parts.Add(new ShapePart(new BoxShape(JitterMath.ToJitter(Vector3.Max(s, new Vector3(1e-4f)))), Center * scale, Quaternion.Identity));
    }
}
