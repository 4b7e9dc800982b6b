using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// The sound device through raylib: one music stream, and sounds decoded once per clip with a few voices
/// each so that repeats overlap; every start hands back its own player. Without a device it warns once and
/// every call does nothing. Volumes are kept in the preferences store. A clip that is missing or cannot be
/// decoded is warned about once and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    public const string MusicVolumeKey = AudioVolume.MusicKey;
    public const string SoundVolumeKey = AudioVolume.SoundKey;

    private readonly IHostSettings _settings;
    private readonly Log _log;
    private readonly Dictionary<AudioClip, SoundVoices?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundVoices> _decoded = [];
    private readonly HashSet<AudioClip> _badMusic = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Music _music;
    private NativeBytes? _musicData;
    private bool _hasMusic;
    private float _musicVolume;
    private float _soundVolume;
    private float _musicFactor = 1f;
    private bool _opened;
    private (AudioClip Clip, bool Loop, float Volume, string? Name)? _pendingMusic;

    /// <summary>
    /// With <paramref name="openDeviceNow"/> false the device opens at the first <see cref="Update"/> (the host's, after
    /// the first drawn frame), so opening it does not hold up the first picture; music asked for before then starts
    /// then, sounds before then are silent.
    /// </summary>
    public RaylibAudioPlayer(IHostSettings settings, Log log, bool openDeviceNow = true)
    {
        _settings = settings;
        _log = log;
        _musicVolume = Volume(settings.GetFloat(MusicVolumeKey, 1f));
        _soundVolume = Volume(settings.GetFloat(SoundVolumeKey, 1f));
        if (openDeviceNow)
        {
            OpenDevice();
        }
    }

    public bool IsDeviceReady { get; private set; }

    public AudioClip? CurrentMusic { get; private set; }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Volume(value);
            _settings.SetFloat(MusicVolumeKey, _musicVolume);
            if (_hasMusic)
            {
                Raylib.SetMusicVolume(_music, _musicVolume * _musicFactor);
            }
        }
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Volume(value);
            _settings.SetFloat(SoundVolumeKey, _soundVolume);
        }
    }

    public void PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f, string? name = null)
    {
        StopMusic();
        if (clip == null)
        {
            WarnMissing(name);
            return;
        }

        if (!_opened)
        {
            _pendingMusic = (clip, loop, volume, name);
            CurrentMusic = clip;
            return;
        }

        if (!IsDeviceReady || _badMusic.Contains(clip))
        {
            return;
        }

        // The stream decodes from this memory while it plays; it lives until the music is unloaded.
        var data = new NativeBytes(clip.Bytes);
        fixed (byte* type = FileType(clip))
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Pointer, data.Length);
        }

        if (!Raylib.IsMusicValid(_music))
        {
            data.Dispose();
            _badMusic.Add(clip);
            _log.Warning($"Music '{clip.Name}' could not be decoded; it is not played.");
            return;
        }

        _musicData = data;
        _music.Looping = loop;
        _hasMusic = true;
        _musicFactor = Volume(volume);
        CurrentMusic = clip;
        Raylib.SetMusicVolume(_music, _musicVolume * _musicFactor);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        _pendingMusic = null;
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }

        _musicData?.Dispose();
        _musicData = null;
        CurrentMusic = null;
    }

    public ISoundPlayer PlaySound(AudioClip? clip, bool loop = false, string? name = null)
    {
        if (clip == null)
        {
            WarnMissing(name);
            return new RaylibSoundPlayer(AudioVolume.NameOf(null, name), loop, _soundVolume, null, 0, 0);
        }

        if (!IsDeviceReady)
        {
            return new RaylibSoundPlayer(clip.Name, loop, _soundVolume, null, 0, 0);
        }

        if (!_sounds.TryGetValue(clip, out SoundVoices? voices))
        {
            voices = Decode(clip);
            _sounds[clip] = voices;
            if (voices != null)
            {
                _decoded.Add(voices);
            }
        }

        if (voices == null)
        {
            return new RaylibSoundPlayer(clip.Name, loop, _soundVolume, null, 0, 0);
        }

        (int voice, int generation) = voices.Play(_soundVolume, loop);
        return new RaylibSoundPlayer(clip.Name, loop, _soundVolume, voices, voice, generation);
    }

    /// <summary>
    /// Feeds the music stream and restarts looping sounds that ended; once per frame on the main thread. A
    /// track that ended without looping is let go.
    /// </summary>
    /// <summary>Holds the music while the game is paused (focus lost), from where it was; false lets it go on.</summary>
    public void SetPaused(bool paused)
    {
        if (!_hasMusic)
        {
            return;
        }

        if (paused)
        {
            Raylib.PauseMusicStream(_music);
        }
        else
        {
            Raylib.ResumeMusicStream(_music);
        }
    }

    public void Update()
    {
        if (!_opened)
        {
            OpenDevice();
            if (_pendingMusic is var (clip, loop, volume, name))
            {
                PlayMusic(clip, loop, volume, name);
            }
        }

        foreach (SoundVoices v in _decoded)
        {
            v.Update();
        }

        if (!_hasMusic)
        {
            return;
        }

        Raylib.UpdateMusicStream(_music);
        if (!_music.Looping && !Raylib.IsMusicStreamPlaying(_music))
        {
            StopMusic();
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (SoundVoices? v in _sounds.Values)
        {
            v?.Dispose();
        }

        _sounds.Clear();
        _decoded.Clear();
        if (IsDeviceReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    internal static float Volume(float v) => AudioVolume.Clamp(v);

    private void OpenDevice()
    {
        _opened = true;
        SoundLibraryMessages.Install();

        // raylib's own line about the missing device would repeat ours below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (SoundLibraryMessages.Held > 0)
        {
            _log.Info($"Sound: {SoundLibraryMessages.Held} messages of the system's sound library held back while looking for a device.");
        }

        if (!IsDeviceReady)
        {
            _log.Warning("No sound device: the game runs silently.");
        }
    }

    private void WarnMissing(string? name)
    {
        string shown = AudioVolume.NameOf(null, name);
        if (_missing.Add(shown))
        {
            _log.Warning($"Audio clip '{shown}' is missing; it is not played.");
        }
    }

    private SoundVoices? Decode(AudioClip clip)
    {
        Wave wave = Raylib.LoadWaveFromMemory(Extension(clip), clip.Bytes);
        Sound sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        Raylib.UnloadWave(wave);
        SoundVoices? voices = SoundVoices.TryCreate(sound);
        if (voices == null)
        {
            _log.Warning($"Sound '{clip.Name}' could not be decoded; it is not played.");
        }

        return voices;
    }

    /// <summary>The file type raylib picks its decoder by.</summary>
    private static string Extension(AudioClip clip) => clip.Format switch
    {
        AudioFormat.Ogg => ".ogg",
        AudioFormat.Qoa => ".qoa",
        _ => ".wav",
    };

    /// <summary>The same, NUL-terminated, for raylib's pointer calls.</summary>
    private static ReadOnlySpan<byte> FileType(AudioClip clip) => clip.Format switch
    {
        AudioFormat.Ogg => ".ogg\0"u8,
        AudioFormat.Qoa => ".qoa\0"u8,
        _ => ".wav\0"u8,
    };
}
