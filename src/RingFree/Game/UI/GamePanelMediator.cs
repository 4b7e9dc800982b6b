using NyFramework.MVC;
using RingFree.Game;

namespace KM61;

/// <summary>Stands between a game panel and the MVC root; registering publishes the panel to the level controller.</summary>
public sealed class GamePanelMediator : Mediator
{
    public new const string NAME = "GamePanelMediator";

    public GamePanelMediator(GamePanelExpan panel)
        : base(NAME, panel)
    {
    }

    /// <summary>The last registered game panel; it stays set after that panel closes.</summary>
    public static GamePanelExpan? GamePanelExpan
    {
        get => GameSession.Current.GamePanel;
        private set => GameSession.Current.GamePanel = value;
    }

    /// <summary>The view component as the game panel.</summary>
    public GamePanel? gamePanel => ViewComponent as GamePanel;

    public override void OnRegister()
    {
        base.OnRegister();
        GamePanelExpan = ViewComponent as GamePanelExpan;
    }
}
