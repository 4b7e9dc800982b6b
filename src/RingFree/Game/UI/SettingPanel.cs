using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Models;

namespace KM61;

/// <summary>
/// The settings panel: music and sound switches, the touch sensitivity, a way home to the level grid and a
/// close button. It slides up and fades in when opened and the reverse when closed.
/// </summary>
public sealed class SettingPanel : UIPanel, IUiMessageHandler
{
    public new const string Name = "SettingPanel";

    /// <summary>The slider's value-changed message in the layout.</summary>
    public const string SetSensitivityMessage = "SetSensitivity";

    public const float SlideSeconds = 0.4f;
    public const float FadeSeconds = 0.6f;

    private Button BtnClose = null!;
    private Button BtnHome = null!;
    private Button BtnPrivacy = null!;
    private Button BtnMusic = null!;
    private Button BtnSound = null!;
    private Slider SldSensitivity = null!;
    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject Bg { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject TxtSensitivity { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject TxtSound { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject TxtMusic { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject ON { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject OFF { get; private set; } = null!;

    private SettingPanelData _data = null!;
    private bool _closing;

    public override string? LayoutPath => "UI/SettingPanel";

    public SettingPanelData PanelData => _data;

    /// <summary>True once the closing animation has begun.</summary>
    public bool IsClosing => _closing;

    private static SettingModel Settings => SettingProxy.Instance.SettingModel;

    private float SlideOffset => -0.1f * Runtime.App.ScreenHeight;

    /// <summary>Back to the level grid: every panel closes and the start scene loads again.</summary>
    public void Home()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        Runtime.UI.Panels.CloseAll();
        Runtime.Scenes.LoadScene(0);
    }

    /// <summary>Slides down and fades out, then closes.</summary>
    public void CloseAnimation()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        if (_closing)
        {
            return;
        }

        _closing = true;
        Rect.TweenAnchoredPosition(new Vector2(0f, SlideOffset), SlideSeconds);
        Fader.TweenOpacity(0f, FadeSeconds).OnComplete(Close);
    }

    public void SetMusic()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        Settings.MusicMute = !Settings.MusicMute;
        MuteMark(BtnMusic).SetActive(Settings.MusicMute);
    }

    public void SetSound()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        Settings.SoundMute = !Settings.SoundMute;
        MuteMark(BtnSound).SetActive(Settings.SoundMute);
    }

    /// <summary>Where consent is asked, the consent dialog again with the stored answer; elsewhere the privacy page.</summary>
    public void ShowPrivacy()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        VuRAR.SDKMgr.ShowPrivacy();
    }

    /// <summary>Stores the slider's value; the layout wires it to the slider's value-changed event.</summary>
    public void SetSensitivity() => Settings.Sensitivity = SldSensitivity.Value;

    public void OnUiMessage(string message, Component sender)
    {
        if (message == SetSensitivityMessage)
        {
            SetSensitivity();
        }
    }

    protected override void OnPanelInitialised(object? data)
    {
        _data = data as SettingPanelData ?? new SettingPanelData();
        BtnClose.OnClick.AddListener(Home);
        BtnHome.OnClick.AddListener(CloseAnimation);
        BtnMusic.OnClick.AddListener(SetMusic);
        BtnSound.OnClick.AddListener(SetSound);
        BtnPrivacy.OnClick.AddListener(ShowPrivacy);
        if (Transform.Find("Card") is Transform card)
        {
            LanguageSwitch.Install(Runtime, card);
        }

        // Without notifying: showing the stored value is not a change to store.
        SldSensitivity.SetValueWithoutNotify(Settings.Sensitivity);
        MuteMark(BtnMusic).SetActive(Settings.MusicMute);
        MuteMark(BtnSound).SetActive(Settings.SoundMute);

        Rect.AnchoredPosition = new Vector2(0f, SlideOffset);
        Rect.TweenAnchoredPosition(Vector2.Zero, SlideSeconds);
        Fader.Alpha = 0f;
        Fader.TweenOpacity(1f, FadeSeconds);
    }

    private RectTransform Rect => (RectTransform)Transform;

    private CanvasGroup Fader => SceneObject.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{Name}: the layout's root needs a CanvasGroup for its fade.");

    private static SceneObject MuteMark(Button button) =>
        button.Transform.Find("Img")?.SceneObject
        ?? throw new InvalidOperationException($"{Name}: '{button.SceneObject.Name}' has no child 'Img' for its mute mark.");
}
