using System.Globalization;
using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;

namespace KM61;

/// <summary>The menu: one button per unlocked level; a tap starts that level with the game panel.</summary>
public sealed class MainPanel : UIPanel
{
    public const string LevelButtonPath = "UI/MainLevelButton";

    private static readonly Color PassedColor = new(0.30f, 0.69f, 0.31f, 1f);
    private static readonly Color OpenColor = new(1f, 0.55f, 0f, 1f);

    private RectTransform Content = null!;

    /// <summary>Start this level (an index of the level list) as soon as the menu opens, once; set by the app's --level.</summary>
    public static int? StartLevel { get; set; }

    public override string? LayoutPath => "UI/MainPanel";

    /// <summary>Closes the menu, opens the game panel and builds the current level.</summary>
    public void StartGame()
    {
        Close();
        Runtime.UI.Panels.Open<DebugGamePanel>(UILevel.Common);
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.GameStart, null);
    }

    protected override void OnPanelInitialised(object? data)
    {
        CreateLevel();
        if (StartLevel is int start)
        {
            StartLevel = null;
            LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[start];
            StartGame();
        }
    }

    private void CreateLevel()
    {
        List<LevelModel> levels = LevelProxy.Instance.levelList;
        int shown = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            LevelModel level = levels[i];
            if (!level.UnLock)
            {
                continue;
            }

            SceneObject tile = Runtime.Resources.Instantiate(LevelButtonPath, Content)
                ?? throw new InvalidOperationException($"MainPanel: the level button '{LevelButtonPath}' is missing.");
            tile.Name = "Level" + level.Id.ToString(CultureInfo.InvariantCulture);
            var rect = (RectTransform)tile.Transform;
            rect.AnchoredPosition = new Vector2(((shown % 3) - 1) * 220f, -120f - (shown / 3 * 220f));
            tile.GetComponent<Image>()!.Color = level.Pass ? PassedColor : OpenColor;
            tile.Transform.Find("Txt")!.SceneObject.GetComponent<Text>()!.Content = (level.Id + 1).ToString(CultureInfo.InvariantCulture);
            tile.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                GameAudioControl.PlaySound(nameof(AudioEnum.btn), false, 1f);
                LevelProxy.Instance.CurLevelModel = level;
                StartGame();
            });
            shown++;
        }
    }
}
