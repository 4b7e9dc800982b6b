using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RingFree.Engine.Physics;

/// <summary>
/// Builds a body's shapes from its colliders: each collider's pieces are placed by the collider's
/// transform relative to the body, and the whole is re-centred on the centre of mass of the solid pieces,
/// because Jitter spins a body about its position and does not re-centre offset shapes itself.
/// </summary>
internal sealed class CompoundBuilder(ShapeRegistry shapes)
{
    private readonly List<ShapePart> _parts = [];
    private readonly List<(ShapePart Part, Collider Collider)> _placed = [];

    public void Rebuild(PhysicsBody entry)
    {
        Jitter2.Dynamics.RigidBody j = entry.Jitter;
        Clear(entry);
        entry.Colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));

        _placed.Clear();
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        foreach (Collider c in entry.Colliders)
        {
            c.Shapes.Clear();
            RelativePlacement(entry, c, out Vector3 pos, out Quaternion rot, out Vector3 scale);
            c.BuiltPosition = pos;
            c.BuiltRotation = rot;
            c.BuiltScale = scale;
            c.SeenVersion = c.Transform.Version;
            _parts.Clear();
            c.BuildParts(_parts, scale);
            foreach (ShapePart p in _parts)
            {
                var placed = new ShapePart(p.Shape, pos + Vector3.Transform(p.Position, rot), Quaternion.Normalize(rot * p.Rotation));
                _placed.Add((placed, c));
                if (!c.IsTrigger)
                {
                    p.Shape.CalculateMassInertia(out JSymmetricMatrix _, out JVector com, out float mass);
                    weighted += mass * (placed.Position + Vector3.Transform(JitterMath.ToNumerics(com), placed.Rotation));
                    total += mass;
                }
            }
        }

        bool centred = entry.Body != null && total > 0f;
        Vector3 centre = centred ? weighted / total : Vector3.Zero;
        entry.LocalCenterOfMass = centre;

        // Solid pieces first: the mass properties come from them alone, triggers are added afterwards.
        AddShapes(entry, centre, solid: true);
        if (entry.Body != null)
        {
            j.SetMassInertia(entry.Body.Mass);
        }

        AddShapes(entry, centre, solid: false);
        entry.Dirty = false;
    }

    /// <summary>Takes every shape off the body, as a rebuild starts and after one that failed half-way.</summary>
    public void Clear(PhysicsBody entry)
    {
        foreach ((RigidBodyShape shape, _) in entry.Shapes)
        {
            shapes.Remove(shape);
        }

        entry.Shapes.Clear();
        entry.Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (Collider c in entry.Colliders)
        {
            c.Shapes.Clear();
        }
    }

    /// <summary>Where a collider sits relative to its entry's object: the object itself for a static collider.</summary>
    public static void RelativePlacement(PhysicsBody entry, Collider c, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        scale = c.Transform.LossyScale;
        if (entry.Body == null)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        Scenes.Transform body = entry.Body.Transform;
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        position = Vector3.Transform(c.Transform.Position - body.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private void AddShapes(PhysicsBody entry, Vector3 centre, bool solid)
    {
        foreach ((ShapePart p, Collider c) in _placed)
        {
            if (c.IsTrigger == solid)
            {
                continue;
            }

            JMatrix orientation = JitterMath.RotationMatrix(p.Rotation);
            var shape = new TransformedShape(p.Shape, JitterMath.ToJitter(p.Position - centre), orientation);
            entry.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapes.Add(shape, c);
            entry.Shapes.Add((shape, c));
            c.Shapes.Add(shape);
        }
    }
}
