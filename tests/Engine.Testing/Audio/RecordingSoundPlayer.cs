using RingFree.Engine.Audio;

namespace RingFree.Engine.Testing;

/// <summary>A sound the recording player was asked to start, as it was asked; it plays through the wrapped one.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    private readonly ISoundPlayer _inner;

    internal RecordingSoundPlayer(ISoundPlayer inner, bool hasClip)
    {
        _inner = inner;
        HasClip = hasClip;
    }

    public string Name => _inner.Name;

    public float Volume
    {
        get => _inner.Volume;
        set => _inner.Volume = value;
    }

    public bool IsLooping => _inner.IsLooping;

    /// <summary>False for a missing clip (nothing would be heard).</summary>
    public bool HasClip { get; }

    /// <summary>True once <see cref="Stop"/> was called (not merely finished).</summary>
    public bool StopCalled { get; private set; }

    public bool IsStopped => StopCalled || _inner.IsStopped;

    public void Stop()
    {
        StopCalled = true;
        _inner.Stop();
    }

    public override string ToString() => $"{Name} at {Volume:0.###}{(IsLooping ? ", looping" : "")}{(IsStopped ? ", stopped" : "")}";
}
