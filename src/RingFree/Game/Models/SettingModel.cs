namespace RingFree.Game;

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

    private float m_Sensitivity;
    private bool m_MusicMute;
    private bool m_SoundMute;

    public SettingModel()
    {
        m_Sensitivity = GameRuntime.Prefs.GetFloat(SensitivityKey, DefaultSensitivity);
        m_MusicMute = GameRuntime.GetBool(MusicMuteKey, false);
        m_SoundMute = GameRuntime.GetBool(SoundMuteKey, false);
    }

    /// <summary>The settings slider's value, used as 0 to 1.</summary>
    public float Sensitivity
    {
        get => m_Sensitivity;
        set
        {
            m_Sensitivity = value;
            GameRuntime.Prefs.SetFloat(SensitivityKey, value);
        }
    }

    public bool MusicMute
    {
        get => m_MusicMute;
        set
        {
            m_MusicMute = value;
            GameAudioControl.SetMusicMute(value);
            GameRuntime.SetBool(MusicMuteKey, value);
        }
    }

    public bool SoundMute
    {
        get => m_SoundMute;
        set
        {
            m_SoundMute = value;
            GameAudioControl.SetSoundMute(value);
            GameRuntime.SetBool(SoundMuteKey, value);
        }
    }
}
