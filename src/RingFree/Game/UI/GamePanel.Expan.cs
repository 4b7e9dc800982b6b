using System.Collections;
using System.Numerics;
using RingFree.Engine.Routines;
using RingFree.Game;
using VuRAR.Tools;
using PanelLevel = RingFree.Engine.UI.UILevel;

namespace KM61;

public sealed partial class GamePanel
{
    /// <summary>Game seconds between the end of a level and the level-complete panel.</summary>
    public const float SettlementDelay = 4f;

    public void MoveStart(Vector3 touchPos) => moveSpace = ImgRockerMove.Transform.LocalPosition - touchPos;

    public void Move(Vector3 touchPos) => ImgRockerMove.Transform.LocalPosition = touchPos + moveSpace;

    public void MoveEnd() => ImgRockerMove.Transform.Position = InitMoveRockerPos;

    /// <summary>The rocker image is never shown, whatever is asked.</summary>
    public void ShowMoveRock(bool b) => ImgRockerMove.SceneObject.SetActive(false);

    public void GameOver()
    {
        Click();

        // On the queue's object: it outlives this panel, which closes now.
        MainThreadQueue.Instance.StartRoutine(OpenSettlement(Runtime));
        Close();
    }

    public void RefreshGlobeAngle(Quaternion q4)
    {
        RingsDirBox.Transform.Rotation = q4;
        TxtForwardZ.Transform.Rotation = Quaternion.Identity;
        TxtUpY.Transform.Rotation = Quaternion.Identity;
        TxtRightX.Transform.Rotation = Quaternion.Identity;
    }

    public void ShowGlobe(bool b)
    {
        Globe.SetActive(b);
        GlobeRatate.SetActive(b);
    }

    public void SwitchOperationMode(bool isMove)
    {
        BtnRockerMove.GetComponent<RingFree.Engine.UI.Image>()!.Color = isMove ? ModeOnColor : RingFree.Engine.Mathematics.Color.White;
        BtnHideRotate.GetComponent<RingFree.Engine.UI.Image>()!.Color = isMove ? RingFree.Engine.Mathematics.Color.White : ModeOnColor;
    }

    private static IEnumerator OpenSettlement(RingFree.Engine.EngineRuntime runtime)
    {
        yield return new WaitSeconds(SettlementDelay);
        runtime.UI.Panels.Open<SettlementPanel>(PanelLevel.Common);
    }
}
