/*
 * Runs routines cooperatively from one shared list. Start adds a routine and steps it, Step
 * advances the enumerator on top of its stack, and Schedule turns the yielded value into a wait
 * stored on the routine. ResumeFrameWaits and ResumePhysicsWaits scan the list and step the
 * routines whose wait is over. Delayed method calls are ordinary routines tagged with the method's
 * name. Stop only marks a routine, and Compact drops marked ones after the frame scan, so routines
 * can stop or start others while the list is being walked.
 */
using System.Collections;
using System.Reflection;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;

namespace RingFree.Engine.Routines;

/// <summary>
/// Steps routines: a new routine runs at once up to its first yield; frame and time waits resume in the
/// routine phase after the every-frame behaviours; physics-step waits resume after each physics step.
/// A routine stops when its behaviour's object is destroyed or deactivated, and a routine that throws is
/// logged and stopped.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> IsStopped = r => !r.IsRunning;

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Set by Stop so that Compact can skip scanning the list when nothing has ended.
    /// </summary>
    private bool _anyStopped;

    internal RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Includes stopped routines until the next Compact.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>Starts a routine with no owner (it runs until it ends or is stopped).</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    public Routine Start(Behaviour? owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>
    /// Leaves the routine in the list, since a caller may be iterating over it. Stopping twice has
    /// no further effect.
    /// </summary>
    public void Stop(Routine routine)
    {
        if (routine.IsRunning)
        {
            routine.IsRunning = false;
            _anyStopped = true;
        }
    }

    /// <summary>
    /// Also cancels the owner's pending Invoke calls, as those are routines with the same owner.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    public void Invoke(Behaviour owner, string methodName, float delaySeconds)
    {
        // Type.EmptyTypes picks the parameterless overload. Reflection does not return private
        // methods declared in a base class, so those count as missing here.
        MethodInfo? method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            _log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }

        Start(owner, InvokeAfter(owner, method, delaySeconds), methodName);
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (Routine r in _routines)
        {
            // The InvokeName test spares routines started directly; a null methodName matches
            // every pending Invoke of the owner.
            if (r.Owner == owner && r.InvokeName != null && (methodName == null || r.InvokeName == methodName))
            {
                Stop(r);
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (Routine r in _routines)
        {
            // Stopped entries can still be in the list, hence the IsRunning test. A method started
            // by Invoke still counts as invoking while it runs.
            if (r.IsRunning && r.Owner == owner && r.InvokeName != null && (methodName == null || r.InvokeName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void ResumeFrameWaits()
    {
        // The clocks are read once, so each routine in this pass is compared with the same
        // instant.
        double frame = _time.FrameCount;
        double game = _time.GameTimePrecise;
        double real = _time.RealtimeSinceStartupPrecise;
        // Routines started during the pass are appended beyond this count; they have already run
        // to their first yield and are first checked in the next pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // A routine waiting on another resumes in this same pass if the other ended earlier in
            // the list, otherwise in the next one. PhysicsStep falls to false and is left to
            // ResumePhysicsWaits.
            bool due = r.Wait switch
            {
                WaitKind.Frame => frame >= r.WaitUntilValue,
                WaitKind.GameTime => game >= r.WaitUntilValue,
                WaitKind.RealTime => real >= r.WaitUntilValue,
                WaitKind.Routine => !((Routine)r.WaitTarget!).IsRunning,
                WaitKind.Condition => !((IWaitCondition)r.WaitTarget!).KeepWaiting,
                _ => false,
            };
            if (due)
            {
                Step(r);
            }
        }

        Compact();
    }

    internal void ResumePhysicsWaits()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Wait == WaitKind.PhysicsStep)
            {
                Step(r);
            }
        }
    }

    /// <summary>
    /// Marks each routine before clearing, so handles held elsewhere report that it has ended.
    /// </summary>
    internal void StopAllRoutines()
    {
        foreach (Routine r in _routines)
        {
            r.IsRunning = false;
        }

        _routines.Clear();
    }

    private Routine Start(Behaviour? owner, IEnumerator body, string? invokeName)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, invokeName);
        // A refused start returns a routine that is already stopped and never listed, so yielding
        // it does not wait. A disabled behaviour on an active object may still start routines.
        if (owner != null && (owner.IsDestroyed || owner.IsDestroyPending || !owner.SceneObject.ActiveInHierarchy))
        {
            _log.Warning($"A routine of {owner.GetType().Name} on '{owner.SceneObject.Name}' was not started: the object is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first step, so the body can already be found by StopAll or IsInvoking.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Loops until a wait is set or the routine ends. When a nested enumerator finishes, its parent
    /// continues in the same call without losing a frame.
    /// </summary>
    private void Step(Routine r)
    {
        r.Wait = WaitKind.None;
        r.WaitTarget = null;
        while (r.IsRunning)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the parent
                // enumerators are not resumed.
                string owner = r.Owner == null ? "a routine" : $"a routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}'";
                _log.Error($"{owner} failed and was stopped: {e}");
                Stop(r);
                return;
            }

            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Stop(r);
                    return;
                }

                continue;
            }

            if (Schedule(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets the wait for a yielded value; false when the routine should go straight on (a nested routine was pushed).</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        // Waits count from the moment of the yield: WaitSeconds(0.5) yielded at game time 10 is
        // due in the first pass at 10.5 or later.
        GameTimeSnapshot now = new(_time);
        switch (yielded)
        {
            case null:
                r.Wait = WaitKind.Frame;
                r.WaitUntilValue = now.NextFrame;
                return true;
            case WaitSeconds s:
                r.Wait = WaitKind.GameTime;
                r.WaitUntilValue = now.Game + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.Wait = WaitKind.RealTime;
                r.WaitUntilValue = now.Real + s.Seconds;
                return true;
            case WaitPhysicsStep:
                r.Wait = WaitKind.PhysicsStep;
                return true;
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                r.Wait = WaitKind.Routine;
                r.WaitTarget = other;
                return true;
            // Tested before IWaitCondition, so an object that is both runs as a nested enumerator.
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case IWaitCondition condition:
                // A condition already met costs no frame.
                if (!condition.KeepWaiting)
                {
                    return false;
                }

                r.Wait = WaitKind.Condition;
                r.WaitTarget = condition;
                return true;
            default:
                // Any other value waits one frame, as null does.
                r.Wait = WaitKind.Frame;
                r.WaitUntilValue = now.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        if (_anyStopped)
        {
            _routines.RemoveAll(IsStopped);
            _anyStopped = false;
        }
    }

    /// <summary>
    /// A delay of zero or less still waits one frame, so the method never runs inside the Invoke
    /// call itself.
    /// </summary>
    private static IEnumerator InvokeAfter(Behaviour owner, MethodInfo method, float delay)
    {
        if (delay > 0)
        {
            yield return new WaitSeconds(delay);
        }
        else
        {
            yield return null;
        }

        method.Invoke(owner, null);
    }

    /// <summary>
    /// Yielding null during frame 7 gives 8. Without the added 1, a routine started in an update
    /// hook would resume in that same frame.
    /// </summary>
    private readonly struct GameTimeSnapshot(GameTime time)
    {
        /// <summary>The frame a one-frame wait resumes in: the next one, or the coming one when yielded between frames.</summary>
        public double NextFrame { get; } = time.FrameCount + (time.InFrame ? 1 : 0);

        public double Game { get; } = time.GameTimePrecise;

        public double Real { get; } = time.RealtimeSinceStartupPrecise;
    }
}
