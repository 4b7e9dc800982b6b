namespace RingFree.Engine.Audio;

/// <summary>
/// A sound the headless player was asked to start, as it was asked. With a clock it finishes as a real one
/// would: a one-shot once its clip's length has passed, a missing clip at once; a looping one never.
/// </summary>
public sealed class HeadlessSoundPlayer : ISoundPlayer
{
    private readonly Func<double>? _clock;
    private readonly double _endsAt;

    internal HeadlessSoundPlayer(string name, bool loop, float volume, bool hasClip, Func<double>? clock = null, float duration = -1f)
    {
        Name = name;
        IsLooping = loop;
        Volume = volume;
        HasClip = hasClip;
        if (clock != null && !loop && (!hasClip || duration >= 0f))
        {
            _clock = clock;
            _endsAt = clock() + (hasClip ? duration : 0f);
        }
    }

    public string Name { get; }

    public float Volume { get; set; }

    public bool IsLooping { get; }

    /// <summary>False for a missing clip (nothing would be heard).</summary>
    public bool HasClip { get; }

    /// <summary>True once <see cref="Stop"/> was called (not merely finished).</summary>
    public bool StopCalled { get; private set; }

    public bool IsStopped => StopCalled || (_clock != null && _clock() >= _endsAt);

    public void Stop() => StopCalled = true;

    public override string ToString() => $"{Name} at {Volume:0.###}{(IsLooping ? ", looping" : "")}{(IsStopped ? ", stopped" : "")}";
}
