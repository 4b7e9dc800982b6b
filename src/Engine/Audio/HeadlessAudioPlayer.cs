using RingFree.Engine.Assets;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Audio;

/// <summary>
/// Plays nothing and records what was asked, for tests and headless runs. With a preferences store it
/// keeps the two volumes there, as the desktop player does; with a real-time clock its sounds finish when
/// their clips would have ended.
/// </summary>
public sealed class HeadlessAudioPlayer : IAudioPlayer
{
    private readonly Preferences? _prefs;
    private readonly Log? _log;
    private readonly Func<double>? _realClock;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private float _musicVolume;
    private float _soundVolume;

    public HeadlessAudioPlayer(Preferences? prefs = null, Log? log = null, Func<double>? realClock = null)
    {
        _prefs = prefs;
        _log = log;
        _realClock = realClock;
        _musicVolume = AudioVolume.Clamp(prefs?.GetFloat(AudioVolume.MusicKey, 1f) ?? 1f);
        _soundVolume = AudioVolume.Clamp(prefs?.GetFloat(AudioVolume.SoundKey, 1f) ?? 1f);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = AudioVolume.Clamp(value);
            _prefs?.SetFloat(AudioVolume.MusicKey, _musicVolume);
        }
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = AudioVolume.Clamp(value);
            _prefs?.SetFloat(AudioVolume.SoundKey, _soundVolume);
        }
    }

    public AudioClip? CurrentMusic { get; private set; }

    /// <summary>The name of the track asked for last (also a missing one), null once stopped.</summary>
    public string? MusicName { get; private set; }

    /// <summary>The factor the current track was started with; it plays at <see cref="MusicVolume"/> × this.</summary>
    public float MusicFactor { get; private set; } = 1f;

    public bool MusicLooping { get; private set; }

    /// <summary>What the current track would be heard at; 0 without one.</summary>
    public float EffectiveMusicVolume => MusicName == null ? 0f : _musicVolume * MusicFactor;

    /// <summary>
    /// At least this many of the newest sounds and calls are kept; a long headless run drops older ones in
    /// bulk rather than keeping every one.
    /// </summary>
    public const int Kept = 500;

    /// <summary>Every sound started, in order (the newest <see cref="Kept"/> at least).</summary>
    public List<HeadlessSoundPlayer> Sounds { get; } = [];

    /// <summary>Every call, as text ("PlaySound btn", "PlayMusic BG0", "StopMusic"); the newest <see cref="Kept"/> at least.</summary>
    public List<string> Calls { get; } = [];

    public void PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f, string? name = null)
    {
        string shown = AudioVolume.NameOf(clip, name);
        CurrentMusic = clip;
        MusicName = shown;
        MusicFactor = AudioVolume.Clamp(volume);
        MusicLooping = loop;
        Note($"PlayMusic {shown}");
        WarnIfMissing(clip, shown);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicName = null;
        Note("StopMusic");
    }

    public ISoundPlayer PlaySound(AudioClip? clip, bool loop = false, string? name = null)
    {
        string shown = AudioVolume.NameOf(clip, name);
        var player = new HeadlessSoundPlayer(shown, loop, _soundVolume, clip != null, _realClock, clip?.Duration ?? -1f);
        Sounds.Add(player);
        Trim(Sounds);
        Note($"PlaySound {shown}");
        WarnIfMissing(clip, shown);
        return player;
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

    /// <summary>The sounds started under a name.</summary>
    public int CountSounds(string name)
    {
        int n = 0;
        foreach (HeadlessSoundPlayer s in Sounds)
        {
            if (s.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    private void WarnIfMissing(AudioClip? clip, string name)
    {
        if (clip == null && _warned.Add(name))
        {
            _log?.Warning($"Audio clip '{name}' is missing; it is not played.");
        }
    }
}
