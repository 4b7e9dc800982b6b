/*
 * Opens a level directly by its id, which works for locked ones too, then replaces the game panel
 * with the settlement panel without playing the level. Opening that panel is the step that records
 * a pass, so the checks on LevelProxy and Prefs come after it.
 */
using KM61;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

/// <summary>A locked level opened straight away (--level) is practice: it records nothing and says so.</summary>
public sealed class PracticeTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void Completing_a_locked_level_records_nothing_and_the_panel_says_it_was_practice(int levelId, bool locked)
    {
        using GameRig rig = new GameRig().Boot();
        rig.Play(levelId);
        Assert.Equal(!locked, rig.Panel!.Element("BtnSkipLevel").ActiveSelf);

        rig.Panel!.Close();
        rig.Host.Runtime.UI.Panels.Open<SettlementPanel>(PanelLevel.Common);
        rig.Frame();

        SettlementPanel panel = rig.Open<SettlementPanel>();
        Assert.Equal(locked, panel.Element<Text>("Txt").Content == SettlementPanel.PracticeText);
        // The model in memory and the stored values are checked separately, since a pass has to
        // reach both or neither.
        Assert.Equal(!locked, LevelProxy.Instance.levelList[levelId].Pass);
        Assert.Equal(locked ? 0 : 1, LevelProxy.Instance.PassNum);
        Assert.Equal(locked ? 0 : 1, rig.Host.Runtime.Prefs.GetInt("Pass" + levelId, 0));
        Assert.Equal(locked ? 0 : 1, rig.Host.Runtime.Prefs.GetInt("PassNum", 0));
    }
}
