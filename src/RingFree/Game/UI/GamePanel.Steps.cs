using System.Globalization;
using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Startup;

namespace KM61;

public sealed partial class GamePanel
{
    public const string StepEffectPath = "Effect/Step";
    public const float StepTweenSeconds = 0.4f;

    /// <summary>Distance between step buttons, and the widest row that fits between the side buttons and the edge.</summary>
    public const float StepSpacing = 100f;
    public const float StepRowFits = 560f;
    public const int MaxStepsInOneRow = 8;

    public static readonly Color NextStepColor = new(0.9411765f, 0.47058824f, 0.0627451f, 1f);
    public static readonly Color ReachedStepColor = new(0f, 1f, 0f, 1f);
    public static readonly Color OpenStepColor = new(0.5882353f, 0.5882353f, 0.5882353f, 1f);

    public void CreateStepGrid(int count)
    {
        if (Gone)
        {
            return;
        }

        SetpBtnList = [];
        for (int i = 0; i < count; i++)
        {
            SceneObject obj = Runtime.Instantiate(BtnStep.SceneObject, StepGrid);
            obj.SetActive(true);
            obj.Name = "BtnStep" + (i + 1).ToString(CultureInfo.InvariantCulture);
            obj.Transform.LocalScale = Vector3.One;
            ((RectTransform)obj.Transform).AnchoredPosition = StepPosition(i, count);
            Button button = obj.GetComponent<Button>()!;
            int index = i;
            button.OnClick.AddListener(() => StepClicked(index));
            if (Runtime.Resources.Instantiate(StepEffectPath, obj.Transform) is SceneObject effect)
            {
                effect.Name = "Step";
                effect.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                effect.Transform.LocalScale = Vector3.One;
                effect.SetActive(false);
            }

            StepText(button).Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            SetpBtnList.Add(button);
        }

        StepGrid.SizeDelta = new Vector2(count < 5 ? 500 : 100 * count, 0);

        // A long path wraps into two rows, shrunk to the screen rather than running off it.
        StepGrid.LocalScale = Vector3.One * StepRowScale(count, ((RingFree.Engine.UI.RectTransform)Transform).Rect.Width);
        SwitchStep(-1);
    }

    /// <summary>
    /// Marks index as the step just reached; from 0 up it must be below SetpBtnList.Count.
    /// </summary>
    public void SwitchStep(int index)
    {
        // The last snap may end after the win has closed the panel.
        if (Gone)
        {
            return;
        }

        if (index >= 0)
        {
            GameAudioControl.PlaySound(nameof(AudioEnum.join));
            StepEffect(SetpBtnList[index])?.SetActive(true);
            // Going back to a lower step keeps the highest one.
            ReachedStep = Math.Max(ReachedStep, index);
        }

        for (int j = 0; j < SetpBtnList.Count; j++)
        {
            Button button = SetpBtnList[j];
            bool next = j == index + 1;
            // Ends a scale tween still running from an earlier switch, so that it can't compete
            // with the new one.
            button.Transform.KillTweens();
            button.Transform.TweenScale(Vector3.One * (next ? 1f : 0.8f), StepTweenSeconds);
            // For index 1 of four buttons: 0 and 1 are reached, 2 is next, 3 is open.
            Color color = next ? NextStepColor : j <= index ? ReachedStepColor : OpenStepColor;
            button.GetComponent<Image>()!.Color = color;
            StepText(button).Color = color;
            button.Transform.Find("Img")?.SceneObject.SetActive(next);
        }
    }

    private void StepClicked(int index)
    {
        Click();
        if (GuideActive)
        {
            // GuideOver must come first: it advances GuideNum, which GetGuide reads to show the
            // following stage.
            GuideOver();
            GetGuide();
        }

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchStep, index);
    }

    /// <summary>
    /// The row's scale: it fits <see cref="StepRowFits"/>, and in a window narrower than the layout's 750 units
    /// (a tall one) it also keeps clear of the side buttons and the edge.
    /// </summary>
    internal static float StepRowScale(int count, float panelWidth = ReferenceWidth) =>
        MathF.Min(1f, MathF.Min(StepRowFits, panelWidth - StepRowSideRoom) / (StepsPerRow(count) * StepSpacing));

    private const float ReferenceWidth = 750f;

    // The row is centred 60 units right of the middle; the side buttons reach 132 units in from the left edge.
    private const float StepRowSideRoom = 160f;

    private static int StepsPerRow(int count) => count <= MaxStepsInOneRow ? Math.Max(count, 1) : (count + 1) / 2;

    internal static Vector2 StepPosition(int i, int count)
    {
        int perRow = StepsPerRow(count);
        int row = i / perRow;
        int inRow = Math.Min(perRow, count - (row * perRow));
        return new Vector2((i - (row * perRow) - ((inRow - 1) / 2f)) * StepSpacing, -row * StepSpacing);
    }

    private static Text StepText(Button button) =>
        button.Transform.Find("Txt")?.SceneObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"The step button '{button.SceneObject.Name}' has no child text 'Txt'.");

    private static SceneObject? StepEffect(Button button) => button.Transform.Find("Step")?.SceneObject;
}
