using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RingFree.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) along local axis <see cref="Direction"/>
/// (0 = x, 1 = y, 2 = z); the object's largest scale component scales it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(Height));
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentException($"{Who}: Direction must be 0 (x), 1 (y) or 2 (z), got {value}.", nameof(Direction));
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        float k = MaxAbs(scale);
        float r = _radius * k;
        float cylinder = MathF.Max(0f, (_height * k) - (2f * r));

        // Jitter's capsules lie along their local y axis.
        Quaternion turn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        parts.Add(new ShapePart(new CapsuleShape(r, cylinder), Center * scale, turn));
    }
}
