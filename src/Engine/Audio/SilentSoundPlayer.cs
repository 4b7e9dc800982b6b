namespace RingFree.Engine.Audio;

/// <summary>
/// A sound the silent player started. With a clock it finishes as a real one would: a one-shot once its
/// clip's length has passed, a missing clip at once; a looping one never.
/// </summary>
internal sealed class SilentSoundPlayer : ISoundPlayer
{
    private readonly Func<double>? _clock;
    private readonly double _endsAt;
    private bool _stopped;

    internal SilentSoundPlayer(string name, bool loop, float volume, bool hasClip, Func<double>? clock = null, float duration = -1f)
    {
        Name = name;
        IsLooping = loop;
        Volume = volume;
        if (clock != null && !loop && (!hasClip || duration >= 0f))
        {
            _clock = clock;
            _endsAt = clock() + (hasClip ? duration : 0f);
        }
    }

    public string Name { get; }

    public float Volume { get; set; }

    public bool IsLooping { get; }

    public bool IsStopped => _stopped || (_clock != null && _clock() >= _endsAt);

    public void Stop() => _stopped = true;
}
