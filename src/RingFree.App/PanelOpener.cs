using KM61;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.App;

/// <summary>
/// Opens one of the game's panels over the first screen once it is up (--open), so each screen can be looked
/// at or photographed without clicking through the game.
/// </summary>
internal sealed class PanelOpener : Behaviour
{
    public static readonly string[] Names = ["settings", "complete", "help"];

    public string Panel { get; set; } = "";

    protected override void OnUpdate()
    {
        PanelManager panels = Runtime.UI.Panels;
        if (!panels.IsOpen<MainPanel>() && !panels.IsOpen<GamePanel>())
        {
            return;
        }

        switch (Panel)
        {
            case "settings":
                panels.Open<SettingPanel>(PanelLevel.Common);
                break;
            case "complete":
                // As after a win: the level's panel is gone and the level-complete panel stands over the rings.
                panels.Get<GamePanel>()?.Close();
                panels.Open<SettlementPanel>(PanelLevel.Common);
                break;
            default:
                panels.Open<HelpPanel>(PanelLevel.Top);
                break;
        }

        SceneObject.Destroy();
    }
}
