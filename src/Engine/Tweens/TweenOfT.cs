namespace RingFree.Engine.Tweens;

/// <summary>
/// A tween of a value of type <typeparamref name="T"/> read and written through a getter and a setter.
/// Settings chain: <c>tweens.Move(t, to, 0.5f).SetEase(Ease.InCirc).OnComplete(Done)</c>. Set them in the
/// same frame the tween is made; the delay, start value and clock cannot change once it moves.
/// </summary>
public sealed class Tween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _explicitStart;
    private Action<T>? _onUpdate;

    internal Tween(TweenManager manager, object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        StartValue = getter();
    }

    /// <summary>The value the tween moves from: the current value when made (or when its delay ends), or the one given to <see cref="From"/>.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Sets the progress curve; <see cref="TweenManager.DefaultEase"/> otherwise.</summary>
    public Tween<T> SetEase(Ease ease)
    {
        SetEaseCore(ease);
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before moving. The start value is read when the wait ends.</summary>
    public Tween<T> SetDelay(float seconds)
    {
        SetDelayCore(seconds);
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (a paused game's menus).</summary>
    public Tween<T> SetRealTime(bool realTime = true)
    {
        SetRealTimeCore(realTime);
        return this;
    }

    /// <summary>Moves from <paramref name="start"/> rather than from the current value; the first step sets a value next to it.</summary>
    public Tween<T> From(T start)
    {
        ThrowIfStarted("start value");
        StartValue = start;
        _explicitStart = true;
        return this;
    }

    /// <summary>Called after every step with the value just set, the end value included. Replaces an earlier callback.</summary>
    public Tween<T> OnUpdate(Action<T>? onUpdate)
    {
        _onUpdate = onUpdate;
        return this;
    }

    /// <summary>Called once when the tween reaches its end, after the last update. Replaces an earlier callback.</summary>
    public Tween<T> OnComplete(Action? onComplete)
    {
        SetOnCompleteCore(onComplete);
        return this;
    }

    private protected override void OnStarted()
    {
        if (!_explicitStart && Delay > 0f)
        {
            StartValue = _getter();
        }
    }

    private protected override void Apply(float eased) => Set(_lerp(StartValue, EndValue, eased));

    private protected override void ApplyEnd() => Set(EndValue);

    private void Set(T value)
    {
        _setter(value);
        if (_onUpdate != null && IsTargetAlive())
        {
            _onUpdate(value);
        }
    }
}
