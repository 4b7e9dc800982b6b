using System.Globalization;
using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using VuRAR;

namespace KM61;

/// <summary>
/// The in-level screen: level caption, move and rotate modes, the globe with its arrows and orientation box,
/// the tips switch, the step buttons, skipping by a rewarded ad, settings, and the guide overlay. The level
/// controller drives it through <see cref="GamePanelExpan"/>; it answers with command ids.
/// </summary>
public sealed partial class GamePanel : UIPanel, GamePanelExpan, IUiMessageHandler
{
    public new const string Name = "GamePanel";
    public const string GuideLayerName = "GuideUI";
    public const string SkipFailedTips = "广告加载失败，请稍后重试！";

    public static readonly Color TipsOnColor = new(1f, 0.54901963f, 0f, 1f);
    public static readonly Color TipsOffColor = new(0.54901963f, 0.54901963f, 0.54901963f, 1f);
    public static readonly Color ModeOnColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public GamePanelMediator mediator = null!;
    public Vector3 moveSpace;
    public Vector3 InitMoveRockerPos;
    public List<Button> SetpBtnList = [];
    public bool isShowTips = true;
    public int GuideNum;
    public SceneObject? guideBtn;

    private SceneObject UIParent = null!;
    private Image ImgRockerMove = null!;
    private Button BtnHideRotate = null!;
    private Button BtnRockerMove = null!;
    private Button BtnTips = null!;
    private Button BtnSwitchOperationMode = null!;
    private Button BtnAxisCore = null!;
    private Image ImgMoveCore = null!;
    private Text TxlLv = null!;
    private Button BtnSetting = null!;
    private SceneObject Globe = null!;
    private SceneObject GlobeRatate = null!;
    private Button BtnGlobeRatateUp = null!;
    private Button BtnGlobeRatateDown = null!;
    private Button BtnGlobeRatateRight = null!;
    private Button BtnGlobeRatateLeft = null!;
    private Button BtnSkipLevel = null!;
    private BoxCollider RingsDirBox = null!;
    private Text TxtForwardZ = null!;
    private Text TxtUpY = null!;
    private Text TxtRightX = null!;
    private Button BtnStep = null!;
    private RectTransform StepGrid = null!;
    private Image GuideUI = null!;
    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject BtnCoreX { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject BtnCoreY { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject BtnCoreZ { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject SldMoveCore { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject ImgRockerAxis { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject ImgRockerRotate { get; private set; } = null!;

    private GamePanelData _data = null!;
    private LevelFramer? _framer;

    public override string? LayoutPath => "UI/GamePanel";

    public GamePanelData PanelData => _data;

    /// <summary>The highest step reached so far in this level, −1 before the first.</summary>
    public int ReachedStep { get; private set; } = -1;

    protected override IReadOnlyCollection<string> UnboundMembers => [nameof(guideBtn), nameof(_framer)];

    private static void Click() => GameAudioControl.PlaySound(nameof(AudioEnum.btn));

    /// <summary>While the guide runs the level's extra controls wait; the panel's own and the guide's stages go on.</summary>
    internal static bool GuideActive => GuideProxy.Instance.GuideStep <= 0;

    /// <summary>Whether the mode buttons show move mode (the level's mode, as it last told the panel).</summary>
    public bool ShowsMoveMode { get; private set; } = true;

    /// <summary>Whether the globe's arrow buttons are shown (not in a push-only level).</summary>
    internal bool GlobeControlsShown => GlobeRatate.ActiveInHierarchy;

    /// <summary>The camera's distance from the set at the last framing.</summary>
    internal float FramedDistance => _framer?.Distance ?? 0f;

    public void SwitchOperationMode()
    {
        Click();
    }

    public void OpenSetting()
    {
        Click();
        Runtime.UI.Panels.Open<SettingPanel>(PanelLevel.Common);
    }

    public void RotaeFixedRings(Vector3 v3)
    {
        Click();
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.RotateRings, v3);
    }

    public void ShowRotateController()
    {
        Click();
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchOperationMode, OperationMode.Rotate);
        if (GuideActive)
        {
            GuideOver();
            GetGuide();
        }
    }

    public void ShowMoveController()
    {
        Click();
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchOperationMode, OperationMode.Move);
    }

    public void ShowTips()
    {
        Click();
        isShowTips = !isShowTips;
        BtnTips.GetComponent<Image>()!.Color = isShowTips ? TipsOnColor : TipsOffColor;
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.ShowTips, isShowTips);
    }

    /// <summary>Skips the level for a rewarded ad; nothing changes when none can be shown.</summary>
    public void AdSkipLevel()
    {
        Click();
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.NoteSkipAsked);
        SDKMgr.Instance.ShowReward(OnSkipRewarded, null, true, SkipFailedTips);
    }

    /// <summary>Laid out in the layout but left without behaviour.</summary>
    public void MoveCore()
    {
    }

    public void OpenMoveCore()
    {
        BtnAxisCore.SceneObject.SetActive(true);
        ImgMoveCore.SceneObject.SetActive(true);
    }

    public void CloseSwitchCore()
    {
        BtnAxisCore.SceneObject.SetActive(false);
        ImgMoveCore.SceneObject.SetActive(false);
    }

    protected override void OnPanelInitialised(object? data)
    {
        _data = data as GamePanelData ?? new GamePanelData();
        mediator = new GamePanelMediator(this);
        _framer = SceneObject.AddComponent<LevelFramer>();
        SceneObject.AddComponent(new DesktopControls(this));
        NyApplicationBasse.Instance?.RegisterMediator(mediator);
        InitMoveRockerPos = ImgRockerMove.Transform.Position;

        BtnSwitchOperationMode.OnClick.AddListener(SwitchOperationMode);
        BtnSetting.OnClick.AddListener(OpenSetting);
        BtnGlobeRatateUp.OnClick.AddListener(() => RotaeFixedRings(new Vector3(0, 1, 0)));
        BtnGlobeRatateDown.OnClick.AddListener(() => RotaeFixedRings(new Vector3(0, -1, 0)));
        BtnGlobeRatateRight.OnClick.AddListener(() => RotaeFixedRings(new Vector3(1, 0, 0)));
        BtnGlobeRatateLeft.OnClick.AddListener(() => RotaeFixedRings(new Vector3(-1, 0, 0)));
        BtnSkipLevel.OnClick.AddListener(AdSkipLevel);
        BtnHideRotate.OnClick.AddListener(ShowRotateController);
        BtnRockerMove.OnClick.AddListener(ShowMoveController);
        BtnTips.OnClick.AddListener(ShowTips);
        BindAssistButtons();

        LevelModel? level = LevelProxy.Instance.CurLevelModel;
        int shown = (level?.Id ?? 0) + 1;
        TxlLv.Content = "关卡 " + shown.ToString(CultureInfo.InvariantCulture);
        // A locked level (opened with --level) is practice: skipping it would record a pass.
        BtnSkipLevel.SceneObject.SetActive(level is not { Pass: true } && level is not { UnLock: false });
        isShowTips = true;
        if (GuideActive)
        {
            GetGuide();
        }
    }

    public void OnUiMessage(string message, Component sender)
    {
        if (message == HelpPanel.HelpMessage)
        {
            HelpPanel.Toggle(Runtime);
        }
    }

    protected override void OnPanelClosed() => NyApplicationBasse.Instance?.RemoveMediator(GamePanelMediator.NAME);

    private void OnSkipRewarded()
    {
        Click();
        Close();
        Runtime.Scenes.LoadScene(0);

        // Before the reload takes effect, so the menu of the new scene starts the next level at once.
        if (LevelProxy.Instance.CurLevelModel is LevelModel skipped)
        {
            LevelStars.RecordSkip(Runtime, skipped.Id);
        }

        LevelProxy.Instance.LevelPass();
        MainPanel.InGamePanel = true;
    }
}
