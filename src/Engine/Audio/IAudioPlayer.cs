using RingFree.Engine.Assets;

namespace RingFree.Engine.Audio;

/// <summary>Music (one looping track at a time) and sounds (many at once). Every call is safe without a sound device.</summary>
public interface IAudioPlayer
{
    /// <summary>0 to 1, kept across runs by the host.</summary>
    float MusicVolume { get; set; }

    float SoundVolume { get; set; }

    void PlayMusic(AudioClip clip, bool loop = true);

    void StopMusic();

    void PlaySound(AudioClip clip);
}
