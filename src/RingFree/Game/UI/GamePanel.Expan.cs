using System.Collections;
using System.Numerics;
using RingFree.Engine.Routines;
using RingFree.Engine.UI;
using RingFree.Game;
using VuRAR.Tools;

namespace KM61;

public sealed partial class GamePanel
{
    /// <summary>Game seconds between the end of a level and the level-complete panel.</summary>
    public const float SettlementDelay = 4f;

    /// <summary>
    /// A closed panel stays published to the level (its last one), which goes on calling it during the victory:
    /// those calls find nothing left to change.
    /// </summary>
    private bool Gone => !IsOpen || IsDestroyed;

    public void MoveStart(Vector3 touchPos)
    {
        if (!Gone)
        {
            moveSpace = ImgRockerMove.Transform.LocalPosition - touchPos;
        }
    }

    public void Move(Vector3 touchPos)
    {
        if (!Gone)
        {
            ImgRockerMove.Transform.LocalPosition = touchPos + moveSpace;
        }
    }

    public void MoveEnd()
    {
        if (!Gone)
        {
            ImgRockerMove.Transform.Position = InitMoveRockerPos;
        }
    }

    /// <summary>The rocker image is never shown, whatever is asked.</summary>
    public void ShowMoveRock(bool b)
    {
        if (!Gone)
        {
            ImgRockerMove.SceneObject.SetActive(false);
        }
    }

    public void GameOver()
    {
        Click();

        // A panel already gone (a skip or the way home in the same frame) has no level left to complete.
        if (!IsOpen)
        {
            return;
        }

        // On the queue's object: it outlives this panel, which closes now.
        MainThreadQueue.Instance.StartRoutine(OpenSettlement(Runtime, Runtime.Scenes.LoadCount));
        Close();
    }

    public void RefreshGlobeAngle(Quaternion q4)
    {
        if (Gone)
        {
            return;
        }

        RingsDirBox.Transform.Rotation = q4;
        TxtForwardZ.Transform.Rotation = Quaternion.Identity;
        TxtUpY.Transform.Rotation = Quaternion.Identity;
        TxtRightX.Transform.Rotation = Quaternion.Identity;
    }

    public void ShowGlobe(bool b)
    {
        if (Gone)
        {
            return;
        }

        Globe.SetActive(b);
        GlobeRatate.SetActive(b);
    }

    public void SwitchOperationMode(bool isMove)
    {
        ShowsMoveMode = isMove;
        if (Gone)
        {
            return;
        }

        BtnRockerMove.GetComponent<RingFree.Engine.UI.Image>()!.Color = isMove ? ModeOnColor : RingFree.Engine.Mathematics.Color.White;
        BtnHideRotate.GetComponent<RingFree.Engine.UI.Image>()!.Color = isMove ? RingFree.Engine.Mathematics.Color.White : ModeOnColor;
    }

    private static IEnumerator OpenSettlement(RingFree.Engine.EngineRuntime runtime, int loadsAtWin)
    {
        yield return new WaitSeconds(SettlementDelay);

        // After a reload (home from the settings) the panel would record whatever level is current by then.
        if (runtime.Scenes.LoadCount == loadsAtWin)
        {
            runtime.UI.Panels.Open<SettlementPanel>(PanelLevel.Common);
        }
    }
}
