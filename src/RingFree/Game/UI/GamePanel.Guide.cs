using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;

namespace KM61;

public sealed partial class GamePanel
{
    /// <summary>Stages 0 … 4; the fifth completed stage ends the guide for good.</summary>
    public const int GuideStages = 5;

    public const float GuideButtonScale = 0.8f;

    private SceneObject GuideArrow => UiElements.Child(GuideUI.SceneObject, "Arrow");

    private Transform GuideButtons => UiElements.Child(GuideUI.SceneObject, "Btn").Transform;

    /// <summary>Shows the guide's current stage: its pointer and, for some stages, a control lifted above the overlay.</summary>
    public void GetGuide()
    {
        if (!GuideActive || GuideNum >= GuideStages || Gone)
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

        switch (GuideNum)
        {
            case 1:
                BtnHideRotate.Transform.SetParent(GuideButtons, worldPositionStays: true);
                break;
            case 3 or 4:
                LiftStepButton(GuideNum - 3);
                break;
        }
    }

    /// <summary>Ends the current stage; after the last one the guide is finished for good.</summary>
    public void GuideOver()
    {
        if (Gone)
        {
            return;
        }

        if (GuideNum == 1)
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
        if (GuideNum > 4)
        {
            GuideProxy.Instance.GuideStep++;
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

        // A click on the copy is a click on the source, whatever listeners it has then.
        Button copied = copy.GetComponent<Button>()!;
        copied.OnClick.RemoveAllListeners();
        copied.OnClick.AddListener(source.OnClick.Invoke);
        guideBtn = copy;

        // The stage's pointer stands over the lifted button, wherever the row put it.
        Transform arrows = GuideArrow.Transform;
        if (GuideNum < arrows.ChildCount && arrows.GetChild(GuideNum).Find("Pointer") is Transform pointer)
        {
            Vector3 at = pointer.Position;
            pointer.Position = new Vector3(copy.Transform.Position.X, at.Y, at.Z);
        }
    }
}
