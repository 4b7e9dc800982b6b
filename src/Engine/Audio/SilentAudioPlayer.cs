using RingFree.Engine.Assets;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Audio;

/// <summary>
/// Plays nothing, for runs without a sound device (headless runs, the desktop once its window is gone). With
/// a preferences store it keeps the two volumes there, as the desktop player does; with a real-time clock its
/// sounds finish when their clips would have ended.
/// </summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    private readonly Preferences? _prefs;
    private readonly Log? _log;
    private readonly Func<double>? _realClock;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private float _musicVolume;
    private float _soundVolume;

    public SilentAudioPlayer(Preferences? prefs = null, Log? log = null, Func<double>? realClock = null)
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

    public void PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f, string? name = null)
    {
        CurrentMusic = clip;
        WarnIfMissing(clip, AudioVolume.NameOf(clip, name));
    }

    public void StopMusic() => CurrentMusic = null;

    public ISoundPlayer PlaySound(AudioClip? clip, bool loop = false, string? name = null)
    {
        string shown = AudioVolume.NameOf(clip, name);
        WarnIfMissing(clip, shown);
        return new SilentSoundPlayer(shown, loop, _soundVolume, clip != null, _realClock, clip?.Duration ?? -1f);
    }

    private void WarnIfMissing(AudioClip? clip, string name)
    {
        if (clip == null && _warned.Add(name))
        {
            _log?.Warning($"Audio clip '{name}' is missing; it is not played.");
        }
    }
}
