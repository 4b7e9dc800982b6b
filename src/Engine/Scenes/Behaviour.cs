using System.Collections;
using RingFree.Engine.Routines;

namespace RingFree.Engine.Scenes;

/// <summary>
/// A component with the engine's hooks. Per object the hooks come in this order: created, enabled,
/// start (before the object's first frame, once every object created in the same frame exists),
/// then every physics step, every frame and late in the frame, and finally disabled and destroyed.
/// A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Creation sequence number: among equal <see cref="UpdateOrder"/>s, update order is creation order.</summary>
    internal long Order { get; set; }

    /// <summary>The type's declared <see cref="UpdateOrderAttribute"/>: lower runs first in every per-frame hook.</summary>
    internal int UpdateOrder { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    internal bool Live { get; set; }

    internal bool StartQueued { get; set; }

    internal BehaviourHooks Hooks { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached)
            {
                Runtime.World.OnBehaviourEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Live;

    /// <summary>Called once when the behaviour first exists in an active object.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A body's collider began to overlap this object's trigger (once per body), or this body entered a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Physics.Collider other)
    {
    }

    /// <summary>The last collider of a body left this object's trigger, or this body left a trigger.</summary>
    protected internal virtual void OnTriggerExited(Physics.Collider other)
    {
    }

    /// <summary>This object's body began touching another body (once per body pair).</summary>
    protected internal virtual void OnCollisionEntered(Physics.Collision collision)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; it stops when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
        {
            Runtime.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls a parameterless method of this behaviour by name after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Routines.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke(string? methodName = null) => Runtime.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Routines.IsInvoking(this, methodName);
}
