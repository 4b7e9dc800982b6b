using RingFree.Engine.Audio;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// The handle of one started sound: it reaches its voice only while no later start took that voice over.
/// Without a voice (no device, a clip missing or not decodable) it only keeps its settings.
/// </summary>
internal sealed class RaylibSoundPlayer : ISoundPlayer
{
    private readonly SoundVoices? _voices;
    private readonly int _voice;
    private readonly int _generation;
    private float _volume;
    private bool _stopped;

    public RaylibSoundPlayer(string name, bool loop, float volume, SoundVoices? voices, int voice, int generation)
    {
        Name = name;
        IsLooping = loop;
        _volume = volume;
        _voices = voices;
        _voice = voice;
        _generation = generation;
    }

    public string Name { get; }

    public bool IsLooping { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioVolume.Clamp(value);
            if (OwnsVoice)
            {
                _voices!.SetVolume(_voice, _volume);
            }
        }
    }

    public bool IsStopped => _stopped || !OwnsVoice || (!IsLooping && !_voices!.IsPlaying(_voice));

    private bool OwnsVoice => !_stopped && _voices != null && _voices.Owns(_voice, _generation);

    public void Stop()
    {
        if (OwnsVoice)
        {
            _voices!.Stop(_voice);
        }

        _stopped = true;
    }
}
