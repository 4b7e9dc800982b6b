using RingFree.Engine.Assets;
using RingFree.Engine.Audio;

namespace RingFree.Engine.Testing;

/// <summary>
/// Records what was asked of the player it wraps (the runtime's silent one in a test host), so tests can read
/// what would have been heard. Volumes, the current track, warnings and when sounds end stay the wrapped one's.
/// </summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    /// <summary>
    /// At least this many of the newest sounds and calls are kept; a long headless run drops older ones in
    /// bulk rather than keeping every one.
    /// </summary>
    public const int Kept = 500;

    private readonly IAudioPlayer _inner;

    public RecordingAudioPlayer(IAudioPlayer inner)
    {
        _inner = inner;
    }

    public float MusicVolume
    {
        get => _inner.MusicVolume;
        set => _inner.MusicVolume = value;
    }

    public float SoundVolume
    {
        get => _inner.SoundVolume;
        set => _inner.SoundVolume = value;
    }

    public AudioClip? CurrentMusic => _inner.CurrentMusic;

    /// <summary>The name of the track asked for last (also a missing one), null once stopped.</summary>
    public string? MusicName { get; private set; }

    /// <summary>The factor the current track was started with; it plays at <see cref="MusicVolume"/> × this.</summary>
    public float MusicFactor { get; private set; } = 1f;

    public bool MusicLooping { get; private set; }

    /// <summary>What the current track would be heard at; 0 without one.</summary>
    public float EffectiveMusicVolume => MusicName == null ? 0f : MusicVolume * MusicFactor;

    /// <summary>Every sound started, in order (the newest <see cref="Kept"/> at least).</summary>
    public List<RecordingSoundPlayer> Sounds { get; } = [];

    /// <summary>Every call, as text ("PlaySound btn", "PlayMusic BG0", "StopMusic"); the newest <see cref="Kept"/> at least.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Wraps the player a host starts with (for <c>HeadlessHostOptions.Audio</c>).</summary>
    public static RecordingAudioPlayer Around(IAudioPlayer inner) => new(inner);

    public void PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f, string? name = null)
    {
        string shown = AudioVolume.NameOf(clip, name);
        _inner.PlayMusic(clip, loop, volume, name);
        MusicName = shown;
        MusicFactor = AudioVolume.Clamp(volume);
        MusicLooping = loop;
        Note($"PlayMusic {shown}");
    }

    public void StopMusic()
    {
        _inner.StopMusic();
        MusicName = null;
        Note("StopMusic");
    }

    public ISoundPlayer PlaySound(AudioClip? clip, bool loop = false, string? name = null)
    {
        string shown = AudioVolume.NameOf(clip, name);
        var player = new RecordingSoundPlayer(_inner.PlaySound(clip, loop, name), clip != null);
        Sounds.Add(player);
        Trim(Sounds);
        Note($"PlaySound {shown}");
        return player;
    }

    /// <summary>The sounds started under a name.</summary>
    public int CountSounds(string name)
    {
        int n = 0;
        foreach (RecordingSoundPlayer s in Sounds)
        {
            if (s.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    private void Note(string call)
    {
        Calls.Add(call);
        Trim(Calls);
    }

    private static void Trim<T>(List<T> list)
    {
        if (list.Count >= 2 * Kept)
        {
            list.RemoveRange(0, list.Count - Kept);
        }
    }
}
