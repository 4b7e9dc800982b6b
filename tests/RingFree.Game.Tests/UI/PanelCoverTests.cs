/*
 * Starts level 0, brings up one of three panels over it and checks the alpha with which that
 * panel's card is drawn. Settings and help are opened by key press, as a player would, while the
 * level-complete panel is opened directly after closing the game panel. Each case runs one second
 * before the card is read, so that an opening fade is over; the settings panel, for one, starts
 * out nearly transparent.
 */
using KM61;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

/// <summary>A panel over a level hides the rings behind its card: the card is drawn fully opaque.</summary>
public sealed class PanelCoverTests
{
    public enum Over
    {
        Settings,
        Help,
        LevelComplete,
    }

    [Theory]
    [InlineData(Over.Settings)]
    [InlineData(Over.Help)]
    [InlineData(Over.LevelComplete)]
    public void The_card_of_a_panel_over_a_level_lets_nothing_of_the_rings_through(Over over)
    {
        using GameRig rig = new GameRig().Boot();
        rig.Play(0);
        UIPanel panel;
        switch (over)
        {
            case Over.Settings:
                rig.Host.Input.Press(Key.Escape);
                rig.Host.Input.Press(Key.Back);
                rig.Frame();
                rig.Run(1);
                panel = rig.Open<SettingPanel>();
                break;
            case Over.Help:
                rig.Host.Input.Press(Key.H);
                rig.Frame();
                rig.Run(1);
                panel = rig.Open<HelpPanel>();
                break;
            default:
                rig.Panel!.Close();
                rig.Host.Runtime.UI.Panels.Open<SettlementPanel>(PanelLevel.Common);
                rig.Run(1);
                panel = rig.Open<SettlementPanel>();
                break;
        }

        Image card = panel.Element<Image>("Card");
        Assert.Equal(1f, card.DrawColor.A, 3);
    }
}
