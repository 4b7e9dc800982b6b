using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Physics;

/// <summary>
/// Makes its object a rigid body that the colliders on it and on its children are compounded into. The
/// body and the object's transform stay in step both ways: a physics step moves the transform, and a
/// transform moved by anything else (a tween, a snap, a parent turning) moves the body before the next
/// step. Gravity is off unless <see cref="UseGravity"/>. Any change of velocity or any move wakes a sleeping body.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping;
    private RigidBodyMotion _motion = RigidBodyMotion.Dynamic;
    private bool _useGravity;
    private bool _ccd;
    private float _friction = 0.2f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentException($"{Who}: Mass must be a positive number, got {value}.", nameof(Mass));
            }

            _mass = value;
            if (Entry != null)
            {
                Entry.Dirty = true;
            }
        }
    }

    /// <summary>Fraction of the linear velocity lost every physics step, from 0 to 1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = RequireFraction(value, nameof(LinearDamping));
            ApplySettings();
        }
    }

    /// <summary>Fraction of the angular velocity lost every physics step, from 0 to 1.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = RequireFraction(value, nameof(AngularDamping));
            ApplySettings();
        }
    }

    public RigidBodyMotion Motion
    {
        get => _motion;
        set
        {
            _motion = value;
            ApplySettings();
        }
    }

    public bool IsKinematic => _motion == RigidBodyMotion.Kinematic;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>Continuous collision detection, for thin fast bodies that would otherwise pass through others.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set
        {
            _ccd = value;
            ApplySettings();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
            {
                throw new ArgumentException($"{Who}: Friction must be zero or more, got {value}.", nameof(Friction));
            }

            _friction = value;
            ApplySettings();
        }
    }

    /// <summary>World velocity of the centre of mass, in units per second.</summary>
    public Vector3 Velocity
    {
        get => Entry == null ? _velocity : JitterMath.ToNumerics(Entry.Jitter.Velocity);
        set
        {
            _velocity = value;
            if (Entry != null)
            {
                Entry.Jitter.Velocity = JitterMath.ToJitter(value);
                Wake();
            }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry == null ? _angularVelocity : JitterMath.ToNumerics(Entry.Jitter.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Entry != null)
            {
                Entry.Jitter.AngularVelocity = JitterMath.ToJitter(value);
                Wake();
            }
        }
    }

    /// <summary>The centre of mass in world space (where the body spins about).</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);

    /// <summary>The centre of mass in the object's frame (unscaled), from its solid colliders.</summary>
    public Vector3 LocalCenterOfMass => Entry?.LocalCenterOfMass ?? Vector3.Zero;

    public bool IsSleeping => Entry != null && !Entry.Jitter.IsActive;

    internal PhysicsBody? Entry { get; set; }

    internal Vector3? PendingPosition { get; private set; }

    internal Quaternion? PendingRotation { get; private set; }

    private string Who => IsAttached ? $"RigidBody on '{SceneObject.Name}'" : "RigidBody";

    /// <summary>Changes the velocity at once by <paramref name="change"/>, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 change) => Velocity += change;

    /// <summary>Changes the angular velocity at once by <paramref name="change"/> (radians per second), whatever the inertia.</summary>
    public void AddAngularVelocityChange(Vector3 change) => AngularVelocity += change;

    /// <summary>
    /// Moves the body to a world position in the next physics step: a kinematic body travels there (pushing
    /// what is in the way), a dynamic one is placed there keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        Wake();
    }

    /// <summary>Turns the body to a world rotation in the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        Wake();
    }

    public void WakeUp() => Wake();

    /// <summary>
    /// A point where this body touches another solid body now, with the normal pointing from the other body
    /// towards this one; false when it touches nothing. Allocates nothing.
    /// </summary>
    public bool TryGetContact(out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        if (Entry == null)
        {
            return false;
        }

        Jitter2.Dynamics.RigidBody self = Entry.Jitter;
        foreach (Jitter2.Dynamics.Arbiter arbiter in self.Contacts)
        {
            ref Jitter2.Dynamics.ContactData data = ref arbiter.Handle.Data;
            if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact0) == 0)
            {
                continue;
            }

            ref Jitter2.Dynamics.ContactData.Contact c = ref data.Contact0;
            Jitter2.LinearMath.JVector p1 = arbiter.Body1.Position + c.RelativePosition1;
            Jitter2.LinearMath.JVector p2 = arbiter.Body2.Position + c.RelativePosition2;
            point = JitterMath.ToNumerics((p1 + p2) * 0.5f);

            // Jitter's normal points from body 1 towards body 2.
            Vector3 n = JitterMath.ToNumerics(c.Normal);
            normal = arbiter.Body2 == self ? n : -n;
            return true;
        }

        return false;
    }

    internal void ClearPendingMove()
    {
        PendingPosition = null;
        PendingRotation = null;
    }

    /// <summary>Pushes every setting to the Jitter body (after it was created or rebuilt).</summary>
    internal void ApplySettings()
    {
        if (Entry == null)
        {
            return;
        }

        Jitter2.Dynamics.RigidBody j = Entry.Jitter;
        j.MotionType = _motion switch
        {
            RigidBodyMotion.Kinematic => Jitter2.Dynamics.MotionType.Kinematic,
            RigidBodyMotion.Static => Jitter2.Dynamics.MotionType.Static,
            _ => Jitter2.Dynamics.MotionType.Dynamic,
        };
        j.Damping = (_linearDamping, _angularDamping);
        j.AffectedByGravity = _useGravity;
        j.EnableCcd = _ccd;
        j.Friction = _friction;
        Wake();
    }

    internal void Wake()
    {
        if (Entry != null && _motion != RigidBodyMotion.Static)
        {
            Entry.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Velocities given before the body existed in the world.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (_velocity, _angularVelocity);

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled()
    {
        if (Entry != null)
        {
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
        }

        Runtime.Physics.Unregister(this);
    }

    private float RequireFraction(float value, string name) =>
        value is >= 0f and <= 1f ? value : throw new ArgumentException($"{Who}: {name} must be from 0 to 1, got {value}.", name);
}
