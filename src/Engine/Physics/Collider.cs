using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the compound of the nearest <see cref="RigidBody"/> on
/// its object or a parent; without one it is a static collider. Its layer is its object's
/// <see cref="SceneObject.Layer"/>. A trigger takes part in no contact and reports bodies entering and leaving it.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume: no contacts, only enter and exit events.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Offset of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value.X + value.Y + value.Z, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is compounded into, or null for a static collider (known once registered).</summary>
    public RigidBody? AttachedBody => Entry?.Body;

    /// <summary>Creation order, for a deterministic event order.</summary>
    internal long Id { get; private set; } = -1;

    internal PhysicsBody? Entry { get; set; }

    internal bool Registered { get; set; }

    /// <summary>This collider's shapes in the current compound (triggers query with them).</summary>
    internal List<Jitter2.Collision.Shapes.RigidBodyShape> Shapes { get; } = [];

    internal int SeenVersion { get; set; } = -1;

    /// <summary>Placement relative to the body when the compound was last built.</summary>
    internal Vector3 BuiltPosition { get; set; }

    internal Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    internal Vector3 BuiltScale { get; set; } = Vector3.One;

    /// <summary>Adds this collider's convex pieces, in its own frame, scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildParts(List<ShapePart> parts, Vector3 scale);

    /// <summary>Throws when the settings together make no shape; the message names the object.</summary>
    internal virtual void Validate()
    {
    }

    protected internal override void OnEnabled()
    {
        Validate();
        if (Id < 0)
        {
            Id = Runtime.Physics.NextId();
        }

        Runtime.Physics.Register(this);
    }

    protected internal override void OnDisabled() => Runtime.Physics.Unregister(this);

    /// <summary>Rebuilds the owner's compound before the next step.</summary>
    protected void ShapeChanged()
    {
        if (Registered)
        {
            Runtime.Physics.MarkShapeChanged(this);
        }
    }

    /// <summary>Message prefix naming the object, or the type alone before the collider is attached.</summary>
    protected string Who => IsAttached ? $"{GetType().Name} on '{SceneObject.Name}'" : GetType().Name;

    protected void RequirePositive(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value))
        {
            throw new ArgumentException($"{Who}: {name} must be a positive number, got {value}.", name);
        }
    }

    protected void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{Who}: {name} must be a finite number, got {value}.", name);
        }
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
