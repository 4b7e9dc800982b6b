using System.Numerics;
using RingFree.Engine.Logging;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;

namespace RingFree.Engine.Tweens;

/// <summary>
/// Makes tweens and advances every running one once per frame, after the routines and before the
/// late-frame behaviours. A tween made during a frame first moves in the next frame's advance.
/// </summary>
/// <remarks>
/// Any property can be tweened through <see cref="To(object, Func{float}, Action{float}, float, float)"/> and
/// its overloads (float, Vector2, Vector3, Quaternion, Color, or any type with a lerp). Pass the component
/// that owns the property as the target: destroying it (or its object) stops the tween, and
/// <see cref="KillAll"/> finds the tween by it. A tween with no target runs until it ends, across scene
/// loads. A helper for a new kind of property is one line in a static class, as in
/// <see cref="TransformTweenExtensions"/> and the UI's tween extensions (anchored position, size, opacity, colour).
/// The getter and setter closures are made once with the tween; stepping it allocates nothing.
/// </remarks>
public sealed class TweenManager
{
    /// <summary>The ease of every tween not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Tween> _tweens = [];

    internal TweenManager(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Tweens still running (waiting out a delay or moving).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in _tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens a number from its current value to <paramref name="end"/>.</summary>
    public Tween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(target, getter, setter, end, duration, TweenLerp.Float);

    public Tween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(target, getter, setter, end, duration, TweenLerp.Vector2);

    public Tween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(target, getter, setter, end, duration, TweenLerp.Vector3);

    /// <summary>Tweens a rotation along the shorter arc.</summary>
    public Tween<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(target, getter, setter, end, duration, TweenLerp.Quaternion);

    /// <summary>Tweens a colour channel by channel (opacity is its alpha).</summary>
    public Tween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(target, getter, setter, end, duration, TweenLerp.Color);

    /// <summary>
    /// Tweens a value of any kind with the given interpolation (start, end, eased progress → value). Keep
    /// <paramref name="lerp"/> a static lambda or a cached delegate: it runs every step.
    /// </summary>
    public Tween<T> To<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        var tween = new Tween<T>(this, target, getter, setter, end, duration, lerp);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Tweens the world position.</summary>
    public Tween<Vector3> Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.Position, v => transform.Position = v, to, duration);
    }

    public Tween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);
    }

    /// <summary>Tweens the world rotation.</summary>
    public Tween<Quaternion> Rotate(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.Rotation, v => transform.Rotation = v, to, duration);
    }

    public Tween<Quaternion> RotateLocal(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalRotation, v => transform.LocalRotation = v, to, duration);
    }

    /// <summary>Tweens the local scale.</summary>
    public Tween<Vector3> Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);
    }

    /// <summary>Kills every running tween made with <paramref name="target"/> as its target; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.Target == target && t.IsActive)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>The tween clock now: game seconds, or real seconds.</summary>
    internal double Now(bool realTime) => realTime ? _time.RealtimeSinceStartupPrecise : _time.GameTimePrecise;

    internal void Advance()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        double game = Now(realTime: false);
        double real = Now(realTime: true);

        // Tweens made by callbacks land past the snapshot and first move next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            try
            {
                t.Step(game, real);
            }
            catch (Exception e)
            {
                t.MarkKilled();
                _log.Write(LogLevel.Error, $"A tween of {t.Target?.ToString() ?? "no target"} failed and was stopped: {e}");
            }
        }

        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsFinished)
            {
                _tweens[kept++] = t;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
