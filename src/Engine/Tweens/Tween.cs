using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tweens;

/// <summary>
/// One running tween, made by <see cref="TweenManager"/>. It waits its delay, then moves its value from the
/// start to the end over its duration along its ease, on game time unless set to real time. It ends by
/// completing (the end value set, the update callback with that value, then the completion callback), by
/// <see cref="Kill"/>, or silently when its target is destroyed.
/// </summary>
public abstract class Tween
{
    // Clock readings are sums of frame times; this keeps 30 frames of 1/60 s from missing a 0.5 s end.
    private const double EndTolerance = 1e-6;

    private readonly TweenManager _manager;
    private TweenState _state;
    private double _stamp;
    private double _lastElapsed;
    private bool _started;
    private Action? _onComplete;

    private protected Tween(TweenManager manager, object? target, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Tween duration must be a finite number of seconds, at least 0.");
        }

        _manager = manager;
        Target = target;
        Duration = duration;
        _stamp = manager.Now(realTime: false);
    }

    /// <summary>The object the tween belongs to; a destroyed <see cref="Component"/> or <see cref="SceneObject"/> stops it. Null: none.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = TweenManager.DefaultEase;

    /// <summary>True when the tween runs on real time and keeps moving at time scale 0.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => _state == TweenState.Active && IsTargetAlive();

    /// <summary>True once the tween reached its end (also through a completing kill).</summary>
    public bool IsComplete => _state == TweenState.Complete;

    /// <summary>Seconds since the tween was made, delay included, on its own clock.</summary>
    public float Elapsed => (float)Math.Max(0.0, _manager.Now(UsesRealTime) - _stamp);

    /// <summary>
    /// Stops the tween where it is, with no more callbacks; with <paramref name="complete"/> it first jumps
    /// to the end value and completes as if its time had run out. A finished tween ignores this.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_state != TweenState.Active)
        {
            return;
        }

        if (complete && IsTargetAlive())
        {
            Finish();
        }
        else
        {
            _state = TweenState.Killed;
        }
    }

    private protected bool HasStarted => _started;

    private protected void SetEaseCore(Ease ease)
    {
        if (!Easing.IsKnown(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        Ease = ease;
    }

    private protected void SetDelayCore(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Tween delay must be a finite number of seconds, at least 0.");
        }

        ThrowIfStarted("delay");
        Delay = seconds;
    }

    private protected void SetRealTimeCore(bool realTime)
    {
        if (realTime == UsesRealTime)
        {
            return;
        }

        // Keep the time already spent, measured on the new clock from now on.
        double spent = _manager.Now(UsesRealTime) - _stamp;
        UsesRealTime = realTime;
        _stamp = _manager.Now(realTime) - spent;
    }

    private protected void SetOnCompleteCore(Action? onComplete) => _onComplete = onComplete;

    private protected void ThrowIfStarted(string what)
    {
        if (_started)
        {
            throw new InvalidOperationException($"The {what} of a tween of {TargetName} cannot change once it has started moving.");
        }
    }

    private protected string TargetName => Target?.ToString() ?? "no target";

    /// <summary>Called once, when the delay is over and the first step is about to be set.</summary>
    private protected abstract void OnStarted();

    /// <summary>Sets the value at <paramref name="eased"/> progress and reports it.</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Sets the exact end value and reports it.</summary>
    private protected abstract void ApplyEnd();

    private protected bool IsTargetAlive() => Target switch
    {
        Component c => !c.IsDestroyed && !c.IsDestroyPending,
        SceneObject o => !o.IsDestroyed && !o.IsDestroyPending,
        _ => true,
    };

    internal bool IsFinished => _state != TweenState.Active;

    internal void MarkKilled() => _state = TweenState.Killed;

    /// <summary>One frame's step, given both clocks read once for the frame.</summary>
    internal void Step(double gameNow, double realNow)
    {
        if (_state != TweenState.Active)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            _state = TweenState.Killed;
            return;
        }

        double elapsed = (UsesRealTime ? realNow : gameNow) - _stamp;
        if (elapsed <= _lastElapsed)
        {
            // The clock stood still (time scale 0, or made earlier this frame): nothing to show.
            return;
        }

        _lastElapsed = elapsed;
        double running = elapsed - Delay;
        if (running < 0)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            OnStarted();
        }

        if (running + EndTolerance >= Duration)
        {
            Finish();
            return;
        }

        Apply(Easing.Evaluate(Ease, (float)(running / Duration)));
    }

    private void Finish()
    {
        // Marked first: a kill from inside the callbacks is then a no-op rather than a second ending.
        _state = TweenState.Complete;
        ApplyEnd();
        if (_onComplete != null && IsTargetAlive())
        {
            _onComplete();
        }
    }
}
