using RingFree.Engine.Tweens;

namespace RingFree.Engine.Tests.Tweens;

/// <summary>A number to tween and a journal of what its tween reported, in order.</summary>
public sealed class TweenProbe
{
    public float Value { get; set; }

    /// <summary>"update:v" for each update callback, "complete:v" (v = the value then) for each completion.</summary>
    public List<string> Journal { get; } = [];

    public List<float> Updates { get; } = [];

    public int Completions { get; private set; }

    public float ValueAtCompletion { get; private set; } = float.NaN;

    /// <summary>A tween of <see cref="Value"/> that records both callbacks.</summary>
    public Tween<float> Tween(TweenManager tweens, float end, float duration, object? target = null) =>
        tweens.To(target, () => Value, v => Value = v, end, duration)
            .OnUpdate(v =>
            {
                Updates.Add(v);
                Journal.Add($"update:{v}");
            })
            .OnComplete(() =>
            {
                Completions++;
                ValueAtCompletion = Value;
                Journal.Add($"complete:{Value}");
            });
}
