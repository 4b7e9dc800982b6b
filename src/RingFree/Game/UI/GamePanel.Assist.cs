using NyFramework.MVC;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace KM61;

public sealed partial class GamePanel
{
    private Button BtnRestart = null!;
    private Button BtnUndo = null!;
    private Button BtnBestView = null!;
    private Action? _restarted;
    private Action? _nothingToUndo;

    /// <summary>Puts the level back to its start: the ring, the set and the step row as they began.</summary>
    public void RestartLevel()
    {
        if (Gone || GuideActive || GameManager.Instance.IsGameOver)
        {
            return;
        }

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.RestartLevel, _restarted ??= ShowRestarted);
    }

    /// <summary>The level is back at its start: so is the step row.</summary>
    private void ShowRestarted()
    {
        Click();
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
        if (Gone || GameManager.Instance.IsGameOver)
        {
            return;
        }

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.UndoMove, _nothingToUndo ??= JumpToReachedStep);
    }

    /// <summary>Back to the last step marker reached, as its step button does; nothing before the first.</summary>
    public void JumpToReachedStep()
    {
        if (ReachedStep >= 0 && ReachedStep < SetpBtnList.Count)
        {
            SetpBtnList[ReachedStep].OnClick.Invoke();
        }
    }

    /// <summary>Turns the set so the way to the next marker shows across the screen.</summary>
    public void BestView()
    {
        if (Gone || GuideActive)
        {
            return;
        }

        CommandDispatcher.Instance.Dispatch((int)CmdEnum.BestView);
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
