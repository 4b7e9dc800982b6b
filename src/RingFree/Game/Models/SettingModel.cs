using RingFree.Game.Audio;
namespace RingFree.Game.Models;

/// <summary>
/// The touch sensitivity and the two mute switches. Reading them at start-up sends nothing to the audio
/// layer: it keeps its own volumes across runs, and a switch reaches it only when toggled.
/// </summary>
public class SettingModel
{
    public const string SensitivityKey = "Sensitivity";
    public const string MusicMuteKey = "MusicMute";
    public const string SoundMuteKey = "SoundMute";
    public const float DefaultSensitivity = 0.5f;

    private readonly GameSession _session;
    private float m_Sensitivity;
    private bool m_MusicMute;
    private bool m_SoundMute;

    /// <summary>Reads the settings of the current runtime, which it keeps writing to.</summary>
    public SettingModel()
    {
        _session = GameSession.Current;
        m_Sensitivity = ReadSensitivity();
        m_MusicMute = _session.GetBool(MusicMuteKey, false);
        m_SoundMute = _session.GetBool(SoundMuteKey, false);
    }

    /// <summary>The settings slider's value, used as 0 to 1.</summary>
    public float Sensitivity
    {
        get => m_Sensitivity;
        set
        {
            m_Sensitivity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultSensitivity;
            _session.Prefs.SetFloat(SensitivityKey, m_Sensitivity);
        }
    }

    // A stored value outside the slider's range (an edited or damaged file) counts as never set.
    private float ReadSensitivity()
    {
        float stored = _session.Prefs.GetFloat(SensitivityKey, DefaultSensitivity);
        if (float.IsFinite(stored) && stored is >= 0f and <= 1f)
        {
            return stored;
        }

        _session.Runtime.Log.Warning(FormattableString.Invariant($"Preferences: {SensitivityKey} {stored} is outside 0 to 1; {DefaultSensitivity} is used."));
        return DefaultSensitivity;
    }

    public bool MusicMute
    {
        get => m_MusicMute;
        set
        {
            m_MusicMute = value;
            GameAudioControl.SetMusicMute(value);
            _session.SetBool(MusicMuteKey, value);
        }
    }

    public bool SoundMute
    {
        get => m_SoundMute;
        set
        {
            m_SoundMute = value;
            GameAudioControl.SetSoundMute(value);
            _session.SetBool(SoundMuteKey, value);
        }
    }
}
