/*
 * Wires its buttons once in OnPanelInitialised, after which taps go out through the command
 * dispatcher and display updates come in through the public methods. The step row is rebuilt by
 * CreateStepGrid and recoloured by SwitchStep. Guide progress has two parts: GuideNum counts
 * stages in this panel only, while GuideProxy.GuideStep is saved and switches the guide off for
 * good. At the end of a level GameOver hides the controls, ShowDone reveals the finish view after
 * a delay, and Next records the pass and reloads the scene.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;

namespace KM61;

/// <summary>
/// A plain in-level panel: the mode buttons, the step buttons, the globe with its four arrows, the tips
/// button and a one-line guide; it drives the level only through command ids, as the full game panel will.
/// </summary>
public sealed class DebugGamePanel : UIPanel, GamePanelExpan
{
    public const string StepButtonPath = "UI/DebugStepButton";

    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color TipsOn = new(1f, 0.54901963f, 0f, 1f);
    private static readonly Color Grey = new(0.54901963f, 0.54901963f, 0.54901963f, 1f);
    private static readonly Color NextStep = new(0.9411765f, 0.47058824f, 0.0627451f, 1f);
    private static readonly Color ReachedStep = new(0f, 1f, 0f, 1f);
    private static readonly Color OpenStep = new(0.5882353f, 0.5882353f, 0.5882353f, 1f);

    /// <summary>
    /// Indexed by GuideNum, so the order is the order of the guide's stages. GuideOver tests for
    /// the fifth stage with a literal 4, which has to change along with the number of texts.
    /// </summary>
    private static readonly string[] GuideTexts =
    [
        "Drag upward to push the ring",
        "Tap Rotate",
        "Drag to spin the ring",
        "Tap step 1 to jump back",
        "Tap step 2",
    ];

    private readonly List<Button> _stepButtons = [];

    /// <summary>
    /// The references from here to BtnNext must be filled before OnPanelInitialised runs, since it
    /// uses them without null checks.
    /// </summary>
    private Text TxtLv = null!;
    private Text TxtGuide = null!;
    private SceneObject GuideUI = null!;
    private Button BtnRockerMove = null!;
    private Button BtnHideRotate = null!;
    private Button BtnTips = null!;
    private SceneObject Globe = null!;
    private SceneObject GlobeRatate = null!;
    private Button BtnGlobeRatateUp = null!;
    private Button BtnGlobeRatateDown = null!;
    private Button BtnGlobeRatateRight = null!;
    private Button BtnGlobeRatateLeft = null!;
    private RectTransform StepGrid = null!;
    private RectTransform ImgRockerMove = null!;
    private SceneObject Controls = null!;
    private SceneObject Done = null!;
    private Button BtnNext = null!;

    private GamePanelMediator? _mediator;
    /// <summary>
    /// Starts true, so the first tap on the tips button sends false.
    /// </summary>
    private bool _isShowTips = true;

    public override string? LayoutPath => "UI/DebugGamePanel";

    /// <summary>Guide stages finished in this panel, 0 to 5.</summary>
    public int GuideNum { get; private set; }

    /// <summary>The rings' orientation last reported by the level.</summary>
    public Quaternion GlobeAngle { get; private set; } = Quaternion.Identity;

    public IReadOnlyList<Button> StepButtons => _stepButtons;

    public void MoveStart(Vector3 touchPos)
    {
    }

    public void Move(Vector3 touchPos)
    {
        // When the point cannot be mapped into the parent's space, the marker keeps its position
        // and visibility.
        if (ImgRockerMove.Parent is RectTransform parent && parent.ScreenToLocal(new Vector2(touchPos.X, touchPos.Y), out Vector2 local))
        {
            ImgRockerMove.AnchoredPosition = local;
            ImgRockerMove.SceneObject.SetActive(true);
        }
    }

    public void MoveEnd() => ImgRockerMove.SceneObject.SetActive(false);

    /// <summary>
    /// Hides the marker whatever is passed; only Move shows it.
    /// </summary>
    public void ShowMoveRock(bool b) => ImgRockerMove.SceneObject.SetActive(false);

    public void GameOver()
    {
        Play(nameof(AudioEnum.btn));
        Controls.SetActive(false);
        GuideUI.SetActive(false);
        // The wait runs as a routine, so this call returns at once with the controls already
        // hidden.
        StartRoutine(ShowDone());
    }

    /// <summary>
    /// Only stores the value; nothing in this panel is redrawn from it.
    /// </summary>
    public void RefreshGlobeAngle(Quaternion q4) => GlobeAngle = q4;

    public void ShowGlobe(bool b)
    {
        Globe.SetActive(b);
        GlobeRatate.SetActive(b);
    }

    public void CreateStepGrid(int count)
    {
        // The old buttons are destroyed before the list is cleared, because the list is what finds
        // them.
        for (int i = 0; i < _stepButtons.Count; i++)
        {
            _stepButtons[i].SceneObject.Destroy();
        }

        _stepButtons.Clear();
        const float spacing = 96f;
        for (int i = 0; i < count; i++)
        {
            SceneObject step = Runtime.Resources.Instantiate(StepButtonPath, StepGrid)
                ?? throw new InvalidOperationException($"DebugGamePanel: the step button '{StepButtonPath}' is missing.");
            // Names and labels count from 1, while the index sent to the level counts from 0.
            // Positions are centred on the grid: four buttons sit at -144, -48, 48 and 144, and
            // three at -96, 0 and 96.
            step.Name = "Step" + (i + 1).ToString(CultureInfo.InvariantCulture);
            ((RectTransform)step.Transform).AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * spacing, 0f);
            step.Transform.Find("Txt")!.SceneObject.GetComponent<Text>()!.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            Button button = step.GetComponent<Button>()!;
            // A for loop shares one variable among its closures, so without this copy every button
            // would send the final count.
            int index = i;
            button.OnClick.AddListener(() => StepClicked(index));
            _stepButtons.Add(button);
        }

        // With -1 no step is reached and the first button is marked as next, without a sound.
        SwitchStep(-1);
    }

    public void SwitchStep(int index)
    {
        if (index >= 0)
        {
            Play(nameof(AudioEnum.join));
        }

        for (int j = 0; j < _stepButtons.Count; j++)
        {
            // With four buttons and index 1, buttons 0 and 1 are reached, 2 is next at full size,
            // and 3 is open. At the last index no button is next.
            bool next = j == index + 1;
            Color color = next ? NextStep : j <= index ? ReachedStep : OpenStep;
            _stepButtons[j].GetComponent<Image>()!.Color = color;
            _stepButtons[j].Transform.LocalScale = Vector3.One * (next ? 1f : 0.8f);
        }
    }

    public void GetGuide()
    {
        // The length check keeps the index below within the texts once all five stages are done.
        if (GuideProxy.Instance.GuideStep > 0 || GuideNum >= GuideTexts.Length)
        {
            return;
        }

        TxtGuide.Content = GuideTexts[GuideNum];
        GuideUI.SetActive(true);
    }

    /// <summary>
    /// Ends the current stage and hides its text; callers follow with GetGuide to show the next
    /// one. The fifth call takes GuideNum from 4 to 5 and raises the saved GuideStep, so later
    /// panels skip the guide. Leaving earlier saves nothing, and a new panel begins again at the
    /// first text.
    /// </summary>
    public void GuideOver()
    {
        GuideUI.SetActive(false);
        GuideNum++;
        if (GuideNum > 4 && GuideProxy.Instance.GuideStep <= 0)
        {
            GuideProxy.Instance.GuideStep++;
        }
    }

    public void SwitchOperationMode(bool isMove)
    {
        BtnRockerMove.GetComponent<Image>()!.Color = isMove ? Yellow : Color.White;
        BtnHideRotate.GetComponent<Image>()!.Color = isMove ? Color.White : Yellow;
    }

    protected override void OnPanelInitialised(object? data)
    {
        // The mediator is registered under a shared name and removed by that name in
        // OnPanelClosed.
        _mediator = new GamePanelMediator(this);
        NyApplicationBasse.Instance?.RegisterMediator(_mediator);
        BtnGlobeRatateUp.OnClick.AddListener(() => RotaeFixedRings(Vector3.UnitY));
        BtnGlobeRatateDown.OnClick.AddListener(() => RotaeFixedRings(-Vector3.UnitY));
        BtnGlobeRatateRight.OnClick.AddListener(() => RotaeFixedRings(Vector3.UnitX));
        BtnGlobeRatateLeft.OnClick.AddListener(() => RotaeFixedRings(-Vector3.UnitX));
        BtnHideRotate.OnClick.AddListener(ShowRotateController);
        BtnRockerMove.OnClick.AddListener(ShowMoveController);
        BtnTips.OnClick.AddListener(ShowTips);
        BtnNext.OnClick.AddListener(Next);
        if (LevelProxy.Instance.CurLevelModel is { } level)
        {
            TxtLv.Content = "关卡 " + (level.Id + 1).ToString(CultureInfo.InvariantCulture);
        }

        // Hidden first, because GetGuide returns without touching the view when there is nothing
        // to show.
        GuideUI.SetActive(false);
        Done.SetActive(false);
        if (GuideProxy.Instance.GuideStep <= 0)
        {
            GetGuide();
        }
    }

    protected override void OnPanelClosed() => NyApplicationBasse.Instance?.RemoveMediator(GamePanelMediator.NAME);

    private static void Play(string sound) => GameAudioControl.PlaySound(sound, false, 1f);

    private static void RotaeFixedRings(Vector3 v3)
    {
        Play(nameof(AudioEnum.btn));
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.RotateRings, v3);
    }

    private void ShowRotateController()
    {
        Play(nameof(AudioEnum.btn));
        // The payload is boxed as the enum itself, since the command unboxes it to OperationMode
        // and an int of another kind of box would not do.
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchOperationMode, OperationMode.Rotate);
        if (GuideProxy.Instance.GuideStep <= 0)
        {
            GuideOver();
            GetGuide();
        }
    }

    private static void ShowMoveController()
    {
        Play(nameof(AudioEnum.btn));
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchOperationMode, OperationMode.Move);
    }

    private void ShowTips()
    {
        Play(nameof(AudioEnum.btn));
        // Flipped before use, so the colour and the command both carry the new state.
        _isShowTips = !_isShowTips;
        BtnTips.GetComponent<Image>()!.Color = _isShowTips ? TipsOn : Grey;
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.ShowTips, _isShowTips);
    }

    private void StepClicked(int index)
    {
        Play(nameof(AudioEnum.btn));
        // The guide moves on before the jump is dispatched, so on the last stage the saved
        // GuideStep is already raised when the level handles the command.
        if (GuideProxy.Instance.GuideStep <= 0)
        {
            GuideOver();
            GetGuide();
        }

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchStep, index);
    }

    private IEnumerator ShowDone()
    {
        // Leaves four seconds between the end of the level and the finish view.
        yield return new WaitSeconds(4f);
        Done.SetActive(true);
    }

    private void Next()
    {
        Play(nameof(AudioEnum.btn));
        // Must come before the reload, as it saves the pass and chooses the next current level. It
        // throws when no current level is set, and then the scene is not reloaded.
        LevelProxy.Instance.LevelPass();
        Runtime.UI.Panels.CloseAll();
        Runtime.Scenes.LoadScene(0);
    }
}
