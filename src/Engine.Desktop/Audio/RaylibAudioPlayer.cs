using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// The sound device through raylib: one music stream, sounds decoded once per clip. Without a device
/// it warns once and every call does nothing. Volumes are kept in the preferences store.
/// </summary>
internal sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    public const string MusicVolumeKey = "Desktop.Audio.MusicVolume";
    public const string SoundVolumeKey = "Desktop.Audio.SoundVolume";

    private readonly IHostSettings _settings;
    private readonly Log _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ready;
    private Music _music;
    private bool _hasMusic;
    private float _musicVolume;
    private float _soundVolume;

    public RaylibAudioPlayer(IHostSettings settings, Log log)
    {
        _settings = settings;
        _log = log;
        _musicVolume = Math.Clamp(settings.GetFloat(MusicVolumeKey, 1f), 0f, 1f);
        _soundVolume = Math.Clamp(settings.GetFloat(SoundVolumeKey, 1f), 0f, 1f);
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Warning("No sound device: the game runs silently.");
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            _settings.SetFloat(MusicVolumeKey, _musicVolume);
            if (_hasMusic)
            {
                Raylib.SetMusicVolume(_music, _musicVolume);
            }
        }
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Math.Clamp(value, 0f, 1f);
            _settings.SetFloat(SoundVolumeKey, _soundVolume);
        }
    }

    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StopMusic();
        if (!_ready)
        {
            return;
        }

        _music = Raylib.LoadMusicStreamFromMemory(Extension(clip), clip.Bytes);
        if (!Raylib.IsMusicValid(_music))
        {
            _log.Warning($"Music '{clip.Name}' could not be decoded; it is not played.");
            return;
        }

        _music.Looping = loop;
        _hasMusic = true;
        Raylib.SetMusicVolume(_music, _musicVolume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }
    }

    public void PlaySound(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_ready)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out Sound sound))
        {
            Wave wave = Raylib.LoadWaveFromMemory(Extension(clip), clip.Bytes);
            sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                _log.Warning($"Sound '{clip.Name}' could not be decoded; it is not played.");
            }

            _sounds[clip] = sound;
        }

        if (Raylib.IsSoundValid(sound))
        {
            // Different clips overlap; the same clip played again restarts.
            Raylib.SetSoundVolume(sound, _soundVolume);
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Feeds the music stream; once per frame on the main thread.</summary>
    public void Update()
    {
        if (_hasMusic)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (Sound s in _sounds.Values)
        {
            if (Raylib.IsSoundValid(s))
            {
                Raylib.UnloadSound(s);
            }
        }

        _sounds.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static string Extension(AudioClip clip) => clip.Format switch
    {
        AudioFormat.Ogg => ".ogg",
        AudioFormat.Qoa => ".qoa",
        _ => ".wav",
    };
}
