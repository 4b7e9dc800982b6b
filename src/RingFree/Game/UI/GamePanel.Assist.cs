using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;

namespace KM61;

public sealed partial class GamePanel
{
    private Button BtnRestart = null!;
    private Button BtnUndo = null!;
    private Button BtnBestView = null!;

    /// <summary>Puts the level back to its start: the ring, the set and the step row as they began.</summary>
    public void RestartLevel()
    {
        if (Gone || GuideActive || DizadoManager.Instance is not DizadoManager level || GameManager.Instance.IsGameOver)
        {
            return;
        }

        Click();
        level.Restart();
        for (int i = 0; i < SetpBtnList.Count; i++)
        {
            SetpBtnList[i].Transform.Find("Step")?.SceneObject.SetActive(false);
        }

        ReachedStep = -1;
        SwitchStep(-1);
    }

    /// <summary>Takes back the player's last push or spin; with none left, back to the last marker reached.</summary>
    public void UndoMove()
    {
        if (Gone || DizadoManager.Instance is not DizadoManager level || GameManager.Instance.IsGameOver)
        {
            return;
        }

        if (!level.UndoMove())
        {
            JumpToReachedStep();
        }
    }

    /// <summary>Turns the set so the way to the next marker shows across the screen.</summary>
    public void BestView()
    {
        if (Gone || GuideActive)
        {
            return;
        }

        DizadoManager.Instance?.BestView();
    }

    private void BindAssistButtons()
    {
        BtnRestart.OnClick.AddListener(RestartLevel);
        BtnUndo.OnClick.AddListener(() =>
        {
            Click();
            UndoMove();
        });
        BtnBestView.OnClick.AddListener(() =>
        {
            Click();
            BestView();
        });
    }
}
