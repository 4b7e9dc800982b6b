namespace RingFree.Engine.Audio;

/// <summary>A sound the headless player was asked to start, as it was asked.</summary>
public sealed class HeadlessSoundPlayer : ISoundPlayer
{
    internal HeadlessSoundPlayer(string name, bool loop, float volume, bool hasClip)
    {
        Name = name;
        IsLooping = loop;
        Volume = volume;
        HasClip = hasClip;
    }

    public string Name { get; }

    public float Volume { get; set; }

    public bool IsLooping { get; }

    /// <summary>False for a missing clip (nothing would be heard).</summary>
    public bool HasClip { get; }

    public bool IsStopped { get; private set; }

    public void Stop() => IsStopped = true;

    public override string ToString() => $"{Name} at {Volume:0.###}{(IsLooping ? ", looping" : "")}{(IsStopped ? ", stopped" : "")}";
}
