/*
 * Covers what keeps a slot from loading: the remove-ads switch, and the period and start limit of
 * the timed loaders. Start runs AdMgr.Init with test ids, and the tests then advance the rig's
 * clock and compare the requests, log lines and events with what each slot should have done.
 * Loader periods and a stored switch have to be set before Init, which acts on them.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;
using VuRAR.Config;
using SdkLoading = VuRAR.SdkLoading;

namespace RingFree.Sdk.Tests.Ad.Manager;

public sealed class RemoveAdsAndTimedLoadTests
{
    private static AdMgr Start(AdRig rig, bool loadRewardAtStart = true)
    {
        // A known region lets Init start the network at once, with no region callback to answer.
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = LocalAdTestIds.Banner;
        c.r_InterstitialAdID1 = LocalAdTestIds.Interstitial;
        c.r_RewardedAdID1 = LocalAdTestIds.Rewarded;
        c.IsLoadReward_AtStartGame = loadRewardAtStart;
        AdMgr mgr = AdMgr.Instance;
        mgr.Init(c);
        return mgr;
    }

    [Fact]
    public void With_ads_removed_at_start_only_the_rewarded_slot_loads_and_shows()
    {
        using var rig = new AdRig();
        rig.Host.Runtime.Prefs.SetInt(AdMgr.RemoveAdsStr, 1);
        SDKConfig.Instance.Interstitial_LoadAd_Time = 5;
        AdMgr mgr = Start(rig);
        rig.RunUntil(2);

        Assert.True(mgr.BannerManager!.IsRemoveAds);
        Assert.True(mgr.BannerManager_2!.IsRemoveAds);
        Assert.True(mgr.InterstitialManager!.IsRemoveAds);
        Assert.False(mgr.RewardManager!.IsRemoveAds);
        Assert.False(rig.Logged("AD: Start Interstitial Time Load Ad"));
        Assert.True(rig.Logged("AD: Start Reward Time Load Ad"));
        // All three formats have an id, so the missing banner and interstitial requests come from
        // the switch alone.
        Assert.Equal([AdFormat.Rewarded], rig.Network.Requests.Select(r => r.Format));

        int rewards = 0;
        mgr.RewardManager.ShowReward(() => rewards++, "Skip", null, false, "No ad");
        rig.Run(6);
        Assert.Equal(1, rewards);

        var next = new List<string>();
        // With ads removed the next action runs inside this call, so the check needs no frame in
        // between.
        mgr.InterstitialManager.ShowInterstitial("Next", () => next.Add("level"), null, false, 1);
        Assert.Equal(["level"], next);
        Assert.True(SdkLoading.IsHide());
    }

    [Fact]
    public void Switching_ads_off_is_kept_at_once_hides_the_banners_and_leaves_the_rewarded_slot_working()
    {
        using var rig = new AdRig();
        AdMgr mgr = Start(rig, loadRewardAtStart: false);
        rig.RunUntil(2);
        mgr.BannerManager!.ShowBanner("Menu", false);
        rig.Run(0.5);
        Assert.NotNull(mgr.BannerManager.CurShowedAd);

        mgr.SetRemoveAds();
        rig.Frame();

        Assert.Null(mgr.BannerManager.CurShowedAd);
        // An empty CurShowedAd only shows that the slot forgot the banner; the view itself must be
        // hidden too.
        Assert.False(((Banner)mgr.BannerManager.AdList[0]).View!.IsShowing);
        // Reads the preference file itself, because the switch must be on disk by now and not just
        // in memory.
        Assert.Contains("\"RemoveAds\"", File.ReadAllText(rig.Host.Runtime.Prefs.FilePath));
        Assert.Contains("AD_IsRemoveAds", rig.Sent);
        Assert.True(mgr.IsRemoveAds);

        int rewards = 0;
        mgr.RewardManager!.ShowReward(() => rewards++, "Skip", null, false, "No ad");
        rig.Run(7);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Writing_false_to_the_switch_still_turns_ads_off()
    {
        using var rig = new AdRig();
        AdMgr mgr = Start(rig);

        // The setter ignores the value it is given: even false stores 1, and the getter then reads
        // true.
        mgr.IsRemoveAds = false;

        Assert.True(mgr.IsRemoveAds);
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(AdMgr.RemoveAdsStr));
    }

    /// <summary>
    /// A period of 4.9 s is under the limit, so the loader never starts. At 5 s it wakes about
    /// every 5 s, which fits four times into 21 s; a fifth wake would need 25 s.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0)]
    [InlineData(5f, 4)]
    public void The_interstitial_timed_loader_runs_only_for_periods_of_5_s_or_more(float period, int wakeUps)
    {
        using var rig = new AdRig();
        SDKConfig.Instance.Interstitial_LoadAd_Time = period;

        Start(rig);
        rig.RunUntil(21);

        Assert.Equal(wakeUps > 0, rig.Logged("AD: Start Interstitial Time Load Ad"));
        Assert.Equal(wakeUps, rig.LoggedCount("AD: TimeLoadAd AdType: Itt"));
    }

    [Fact]
    public void The_rewarded_slot_loads_once_the_network_is_up_and_its_timed_loader_waits_until_30_s_into_the_run()
    {
        // With no fills the slot stays empty, so a loaded ad can't be the reason why a wake-up
        // sends no request.
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        SDKConfig.Instance.Reward_LoadAd_Time = 20;
        SDKConfig.Instance.Interstitial_LoadAd_Time = -1;
        SDKConfig.Instance.r_RewardedAdID1 = AdRig.ReleaseId;

        AdMgr mgr = AdMgr.Instance;
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        SDKConfig.Instance.IsLoadReward_AtStartGame = false;
        mgr.Init(SDKConfig.Instance);

        // The 20 s period gives one wake-up by now, at about 20 s. It is logged but sends nothing,
        // as the run is not yet 30 s old.
        rig.RunUntil(25);
        Assert.Equal(1, rig.LoggedCount("AD: TimeLoadAd AdType: Reward"));
        // The first skip must not find the slot empty: one pass as soon as the network is up.
        Assert.InRange(Assert.Single(rig.Network.Requests, r => r.Format == AdFormat.Rewarded).At, 0, 2);

        rig.RunUntil(41);
        Assert.True(rig.Logged("AD: TimeLoadAd Load Ad, AdType: Reward"));
        Assert.InRange(rig.Network.Requests.Where(r => r.Format == AdFormat.Rewarded).Last().At, 39.9, 41);
        // One request came from the pass at network start and one from the second wake-up at about
        // 40 s, the first past the 30 s limit.
        Assert.Equal(2, rig.Network.Requests.Count(r => r.Format == AdFormat.Rewarded));
    }
}
