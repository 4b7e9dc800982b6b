/*
 * Checks the last unit of each slot, which shows the SDK's own promotion when the network fills
 * nothing. NoFill starts the facade on such a network, a show then falls through to the self-ad
 * panel, and Click presses the panel's close button. The tests follow the panel, the time scale,
 * the order of the reported states and how often the caller's action runs.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Sdk.Tests.Facade;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;
using SelfAdsUnits = VuRAR.Ad.SelfAds;

namespace RingFree.Sdk.Tests.Ad.Manager;

/// <summary>Each slot ends with its self-ad unit, so cross-promotion stands in when the network has nothing.</summary>
public sealed class SelfAdFallbackTests
{
    /// <summary>
    /// The interstitial show opens its panel at this same path, so both kinds of test look here.
    /// </summary>
    private const string RewardPanel = "FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical;

    /// <summary>The SDK started on release ids that the network never fills.</summary>
    private static FacadeRig NoFill()
    {
        var rig = new FacadeRig(settings: AdRig.Settings(fillRate: 0));
        // The ids must be in the config before rig.Start, which sets up the slots from it.
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = AdRig.ReleaseId;
        c.r_InterstitialAdID1 = AdRig.ReleaseId;
        c.r_RewardedAdID1 = AdRig.ReleaseId;
        rig.Start();
        return rig;
    }

    /// <summary>
    /// Presses the Button component directly; a wrong path or a missing button fails the test with
    /// a null reference.
    /// </summary>
    private static void Click(FacadeRig rig, string path) =>
        rig.Ads.Host.Find(path)!.GetComponent<RingFree.Engine.UI.Button>()!.Click();

    [Fact]
    public void Every_slot_ends_with_its_self_ad_unit_under_the_configured_id()
    {
        using var rig = new FacadeRig();
        SDKConfig c = SDKConfig.Instance;
        c.r_InterstitialAdID3 = AdRig.ReleaseId;
        rig.Start();
        AdMgr mgr = rig.AdMgr;

        IAd banner = mgr.BannerManager!.AdList[^1];
        // The second banner slot has no network unit here, so its self-ad is both first and last.
        IAd banner2 = Assert.Single(mgr.BannerManager_2!.AdList);
        IAd interstitial = mgr.InterstitialManager!.AdList[^1];
        IAd reward = mgr.RewardManager!.AdList[^1];

        Assert.IsType<SelfAdsUnits.Banner>(banner);
        Assert.IsType<SelfAdsUnits.Banner>(banner2);
        Assert.IsType<SelfAdsUnits.Interstitial>(interstitial);
        Assert.IsType<SelfAdsUnits.Reward>(reward);
        Assert.Equal([c.SelfAds_BannerID, c.SelfAds_BannerID, c.SelfAds_InterstitialAdID, c.SelfAds_RewardedAdID], new[] { banner, banner2, interstitial, reward }.Select(u => u.AdUnitId));
        Assert.All(new[] { banner, banner2, interstitial, reward }, u => Assert.True(u.IsSelfAd));
        Assert.Equal((1, 0, 4, 1), (banner.Id, banner2.Id, interstitial.Id, reward.Id));
        // NextAd links the units into a chain; the last network unit must point to the self-ad, or
        // a failed load could not move on to it.
        Assert.Same(interstitial, mgr.InterstitialManager.AdList[^2].NextAd);
    }

    [Fact]
    public void With_the_network_at_no_fill_a_rewarded_show_puts_up_the_self_ad_panel_that_pauses_the_game_and_rewards_once_after_its_countdown()
    {
        using FacadeRig rig = NoFill();
        rig.Ads.RunUntil(3);
        RewardManager slot = rig.AdMgr.RewardManager!;
        Assert.False(slot.AdList[0].IsLoaded);
        Assert.True(slot.AdList[^1].IsLoaded);
        // Set by hand so that the pause to 0 and the return to 1 after the close can both be seen.
        rig.Ads.Host.Runtime.Time.TimeScale = 1f;
        int rewards = 0;

        rig.Sdk.ShowReward(() => rewards++, "Skip");
        rig.Ads.Run(0.2);

        Assert.True(rig.Ads.Host.Find(RewardPanel)!.ActiveInHierarchy);
        Assert.True(SdkLoading.IsHide());
        Assert.Equal(0f, rig.Ads.Host.Runtime.Time.TimeScale);
        FullSelfAdsPanel panel = rig.Ads.Host.Find(RewardPanel)!.GetComponent<FullSelfAdsPanel>()!;
        float left = panel.CountDownLeft;
        rig.Ads.Run(2);
        // The countdown drops by 2 in 2 s although the time scale is 0, so it has to run on
        // unscaled time; on scaled time the panel would never finish. The last argument compares
        // to one decimal place.
        Assert.Equal(left - 2, panel.CountDownLeft, 1);

        rig.Ads.Run(panel.CountDownLeft + 0.2);
        Click(rig, RewardPanel + "/BtnClose");
        rig.Ads.Run(0.3);

        Assert.Equal(1, rewards);
        Assert.Equal(1f, rig.Ads.Host.Runtime.Time.TimeScale);
        Assert.False(rig.Ads.Host.Find(RewardPanel)!.ActiveInHierarchy);
        Assert.Contains("SelfAds_ShowSelfAdReward", rig.Ads.Sent);
        // Id_1 is the self-ad unit of the rewarded slot, so the event also shows which unit gave
        // the reward.
        Assert.Contains("AD_Reward_OnUserEarnedReward_Id_1_Skip", rig.Ads.Sent);
    }

    [Fact]
    public void The_slot_manager_hears_the_close_then_the_reward_a_frame_later_and_runs_the_reward_action_once_then()
    {
        using FacadeRig rig = NoFill();
        rig.Ads.RunUntil(3);
        RewardManager slot = rig.AdMgr.RewardManager!;
        var states = new List<AdState>();
        int rewards = 0;
        // Starts at -1 so that a final 0 proves two things: the close was reported, and no reward
        // had run by then.
        int rewardsAtClose = -1;

        slot.ShowReward(() => rewards++, "Skip", s =>
        {
            states.Add(s);
            if (s == AdState.OnAdClosed)
            {
                rewardsAtClose = rewards;
            }
        }, true, "No ad");
        rig.Ads.Run(31);
        Click(rig, RewardPanel + "/BtnClose");
        // Frames are stepped one at a time, because a longer run would deliver the close and the
        // reward together and hide their order.
        rig.Ads.Frame();
        Assert.Equal(AdState.OnAdClosed, states[^1]);
        Assert.Equal(0, rewards);
        rig.Ads.Frame();

        Assert.Equal(AdState.OnAdReward, states[^1]);
        Assert.Equal(0, rewardsAtClose);
        Assert.Equal(1, rewards);
        // OnAdHided is filtered out, so its place in the sequence is not checked.
        Assert.Equal([AdState.OnAdShow, AdState.OnAdDidRecordImpression, AdState.OnAdClosed, AdState.OnAdReward], states.Where(s => s != AdState.OnAdHided));
    }

    [Fact]
    public void With_the_network_at_no_fill_an_interstitial_show_puts_up_the_self_ad_panel_and_the_next_action_runs_once()
    {
        using FacadeRig rig = NoFill();
        rig.Ads.RunUntil(3);
        int next = 0;

        rig.Sdk.ShowInterstitial("Next", () => next++);
        rig.Ads.Run(0.3);

        // The action has already run while the panel is still open; the close further down must
        // not run it again.
        Assert.Equal(1, next);
        Assert.True(rig.Ads.Host.Find(RewardPanel)!.ActiveInHierarchy);
        Assert.True(SdkLoading.IsHide());
        Click(rig, RewardPanel + "/BtnClose");
        rig.Ads.Run(0.3);
        Assert.Equal(1, next);
        Assert.Contains("AD_Itt_OnAdClosed_Id_2_Next", rig.Ads.Sent);
    }
}
