/*
 * Shows the same full-screen panel once through the rewarded call and once through the plain one,
 * and checks that the reward line is visible only for the first.
 */
using RingFree.Engine.UI;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds.Show;

/// <summary>The full-screen self-ad says what watching earns when it stands in for a rewarded ad, and only then.</summary>
public sealed class RewardLineTests
{
    private const string Panel = "FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_line_shows_the_games_reward_on_a_rewarded_show_only(bool rewarded)
    {
        using var rig = new ShowRig();
        if (rewarded)
        {
            rig.Mgr.ShowRewardSelfAds(rig.State, () => { }, null, 10);
        }
        else
        {
            rig.Mgr.ShowFullSelfAds(rig.State, null, 10);
        }

        Assert.Equal(rewarded, rig.Shown(Panel + "/" + FullSelfAdsPanel.RewardTextPath));
        // The wording matters only when the line is visible, so the plain show checks visibility
        // alone.
        if (rewarded)
        {
            Assert.Equal("Watch to the end to skip this level", rig.TextOf(Panel + "/" + FullSelfAdsPanel.RewardTextPath));
        }
    }
}
