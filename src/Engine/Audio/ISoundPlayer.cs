namespace RingFree.Engine.Audio;

/// <summary>One started sound: its own volume, looping or not, stoppable. Safe to use after it has ended.</summary>
public interface ISoundPlayer
{
    /// <summary>The clip's name, or the name a missing clip was asked for by.</summary>
    string Name { get; }

    /// <summary>This sound's playback volume, 0 to 1 (not multiplied by the layer's sound volume again).</summary>
    float Volume { get; set; }

    bool IsLooping { get; }

    /// <summary>True once stopped, finished (when the player can tell) or replaced by a newer sound on its voice.</summary>
    bool IsStopped { get; }

    void Stop();
}
