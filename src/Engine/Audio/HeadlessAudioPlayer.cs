using RingFree.Engine.Assets;

namespace RingFree.Engine.Audio;

/// <summary>Plays nothing and records what was asked, for tests and headless runs.</summary>
public sealed class HeadlessAudioPlayer : IAudioPlayer
{
    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public AudioClip? CurrentMusic { get; private set; }

    public List<string> Calls { get; } = [];

    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CurrentMusic = clip;
        Calls.Add($"PlayMusic {clip.Name}");
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        Calls.Add("StopMusic");
    }

    public void PlaySound(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Calls.Add($"PlaySound {clip.Name}");
    }
}
