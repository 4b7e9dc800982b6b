using RingFree.Engine.Assets;

namespace RingFree.Engine.Audio;

/// <summary>
/// Music (one track at a time) and sounds (many at once). Every call is safe without a sound device, and a
/// missing clip (null) is safe too: it plays nothing and is warned about once per name.
/// </summary>
public interface IAudioPlayer
{
    /// <summary>0 to 1, kept across runs in the preferences. Also rescales the music playing now.</summary>
    float MusicVolume { get; set; }

    /// <summary>0 to 1, kept across runs; sounds start at it (their own volume can be set afterwards).</summary>
    float SoundVolume { get; set; }

    AudioClip? CurrentMusic { get; }

    /// <summary>
    /// Replaces the current track. It plays at <see cref="MusicVolume"/> × <paramref name="volume"/>, so a
    /// music volume of 0 silences it. <paramref name="name"/> names a null clip in the warning.
    /// </summary>
    void PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f, string? name = null);

    void StopMusic();

    /// <summary>
    /// Starts a sound at <see cref="SoundVolume"/> and hands back its player. A null clip gives a player
    /// that plays nothing; <paramref name="name"/> names it.
    /// </summary>
    ISoundPlayer PlaySound(AudioClip? clip, bool loop = false, string? name = null);
}
