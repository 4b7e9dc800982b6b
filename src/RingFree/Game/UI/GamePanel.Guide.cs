using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Models;

namespace KM61;

public sealed partial class GamePanel
{
    public const float GuideButtonScale = 0.8f;

    private SceneObject GuideArrow => UiElements.Child(GuideUI.SceneObject, "Arrow");

    private Transform GuideButtons => UiElements.Child(GuideUI.SceneObject, "Btn").Transform;

    /// <summary>Shows the guide's current stage: its pointer and, for some stages, a control lifted above the overlay.</summary>
    public void GetGuide()
    {
        GuideStage stage = GuideStages.Of(GuideNum);
        if (!GuideActive || stage == GuideStage.Done || Gone)
        {
            return;
        }

        GuideUI.SceneObject.SetActive(true);
        Transform arrows = GuideArrow.Transform;
        for (int i = 0; i < arrows.ChildCount; i++)
        {
            arrows.GetChild(i).SceneObject.SetActive(false);
        }

        if (GuideNum < arrows.ChildCount)
        {
            arrows.GetChild(GuideNum).SceneObject.SetActive(true);
        }

        if (GuideStages.LiftsRotateButton(stage))
        {
            BtnHideRotate.Transform.SetParent(GuideButtons, worldPositionStays: true);
        }
        else if (GuideStages.LiftedStepButton(stage) is int step and >= 0)
        {
            LiftStepButton(step);
        }
    }

    /// <summary>Ends the current stage; after the last one the guide is finished for good.</summary>
    public void GuideOver()
    {
        if (Gone)
        {
            return;
        }

        if (GuideStages.LiftsRotateButton(GuideStages.Of(GuideNum)))
        {
            BtnHideRotate.Transform.SetParent(UIParent.Transform, worldPositionStays: true);
        }

        if (guideBtn != null)
        {
            guideBtn.Destroy();
            guideBtn = null;
        }

        GuideUI.SceneObject.SetActive(false);
        GuideNum++;
        if (GuideStages.Of(GuideNum) == GuideStage.Done)
        {
            GuideProxy.Instance.GuideStep++;
        }
    }

    // Moves an element until the player sees its pivot at a screen point.
    private static void MoveOnScreen(RectTransform element, Vector2 screenPoint)
    {
        Vector2 miss = screenPoint - element.ScreenPosition;
        float pixelsPerUnit = ((RectTransform)element.Parent!).LocalToScreen.M11;
        if (pixelsPerUnit > 0f)
        {
            element.AnchoredPosition += miss / pixelsPerUnit;
        }
    }

    private void LiftStepButton(int index)
    {
        if (index >= SetpBtnList.Count)
        {
            return;
        }

        Button source = SetpBtnList[index];
        SceneObject copy = Runtime.Instantiate(source.SceneObject, GuideButtons);
        copy.Transform.Find("Step")?.SceneObject.SetActive(false);
        copy.Transform.Position = source.Transform.Position;
        copy.Transform.LocalScale = Vector3.One * GuideButtonScale;
        var lifted = (RectTransform)copy.Transform;

        // A click on the copy is a click on the source, whatever listeners it has then.
        Button copied = copy.GetComponent<Button>()!;
        copied.OnClick.RemoveAllListeners();
        copied.OnClick.AddListener(source.OnClick.Invoke);
        guideBtn = copy;

        // The stage's pointer stands just below the lifted button, pointing up at it, wherever the row put it.
        Transform arrows = GuideArrow.Transform;
        if (GuideNum < arrows.ChildCount && arrows.GetChild(GuideNum).Find("Pointer") is RectTransform pointer)
        {
            pointer.LocalRotation = Quaternion.Identity; // the icon points up; the layout turns it down
            float below = (lifted.ScreenRect.Height / 2f) + (pointer.ScreenRect.Height / 2f) + 4f;
            MoveOnScreen(pointer, lifted.ScreenPosition - new Vector2(0f, below));
        }
    }
}
