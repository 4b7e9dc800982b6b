using Raylib_cs;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// One decoded clip and a few aliases of it sharing its samples, so the same clip can play several
/// times at once. When every voice is busy the one started longest ago starts again.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    public const int VoiceCount = 4;

    private readonly Sound[] _voices;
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

    public void Play(float volume)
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
