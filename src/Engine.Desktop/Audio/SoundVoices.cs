using Raylib_cs;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// One decoded clip and a few aliases of it sharing its samples, so the same clip can play several
/// times at once. When every voice is busy the one started longest ago starts again. Each start bumps its
/// voice's generation, so a handle of an earlier start no longer reaches the voice.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    public const int VoiceCount = 4;

    private readonly Sound[] _voices;
    private readonly int[] _generations = new int[VoiceCount];
    private readonly bool[] _looping = new bool[VoiceCount];
    private int _next;

    private SoundVoices(Sound[] voices) => _voices = voices;

    public static SoundVoices? TryCreate(Sound source)
    {
        if (!Raylib.IsSoundValid(source))
        {
            return null;
        }

        var voices = new Sound[VoiceCount];
        voices[0] = source;
        for (int i = 1; i < VoiceCount; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(source);
        }

        return new SoundVoices(voices);
    }

    /// <summary>Starts the clip on a free voice (or the oldest) and returns the voice and its new generation.</summary>
    public (int Voice, int Generation) Play(float volume, bool loop)
    {
        int pick = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            int v = (_next + i) % _voices.Length;
            if (!Raylib.IsSoundPlaying(_voices[v]))
            {
                pick = v;
                break;
            }
        }

        if (pick < 0)
        {
            pick = _next;
        }

        _next = (pick + 1) % _voices.Length;
        Sound s = _voices[pick];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
        _looping[pick] = loop;
        return (pick, ++_generations[pick]);
    }

    public bool Owns(int voice, int generation) => _generations[voice] == generation;

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_voices[voice]);

    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(_voices[voice], volume);

    public void Stop(int voice)
    {
        _looping[voice] = false;
        Raylib.StopSound(_voices[voice]);
    }

    /// <summary>Starts looping voices that reached their end again (raylib sounds do not loop themselves).</summary>
    public void Update()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_looping[i] && !Raylib.IsSoundPlaying(_voices[i]))
            {
                Raylib.PlaySound(_voices[i]);
            }
        }
    }

    public void Dispose()
    {
        // Aliases first: they borrow the source's samples.
        for (int i = 1; i < _voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
    }
}
