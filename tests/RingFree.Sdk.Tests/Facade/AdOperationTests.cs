/*
 * Drives the SDK facade's banner, interstitial and rewarded calls on a headless rig and reads the
 * outcome from the scene, the sent event names, the log and the ad network's request list. Each
 * test owns one FacadeRig: StartLoaded gives it three filled slots, and leaving that call out
 * keeps the SDK uninitialised. A test makes its call, moves the rig's time with Frame, Run or
 * RunUntil, and then checks. Some tests replace or remove a manager after the start, which has to
 * come second because StartLoaded asserts that the slots are loaded.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Logging;
using RingFree.Sdk.Tests.Ad;
using RingFree.Testing;
using VuRAR;
using VuRAR.Ad;
using AdState = VuRAR.Ad.AdState;

namespace RingFree.Sdk.Tests.Facade;

public sealed class AdOperationTests
{
    private const string InterstitialClose = LocalAdUiNames.Interstitial + "/" + LocalAdUiNames.Close;

    /// <summary>
    /// A banner that was never created gives null here and counts as off screen, the same as one
    /// that exists but is inactive.
    /// </summary>
    private static bool BannerOnScreen(FacadeRig rig) => rig.Ads.Host.Find(LocalAdUiNames.BannerBottom)?.ActiveSelf == true;

    /// <summary>
    /// Counts by prefix, so whatever follows the id in the event name does not matter; the sent
    /// list can hold null names, hence the check first.
    /// </summary>
    private static int BannerShows(FacadeRig rig) => rig.Ads.Sent.Count(n => n != null && n.StartsWith("AD_Banner_Show_Id_0", StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_without_a_slot_runs_the_next_action_at_once(bool started)
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.Sdk;
        if (started)
        {
            rig.StartLoaded();
            // With the start-up done, only the missing manager is left to take the no-slot path;
            // the other case gets there by never calling InitSDK.
            rig.AdMgr.InterstitialManager = null;
        }

        int next = 0;
        sdk.ShowInterstitial("Next", () => next++);

        // Checked before a frame has run, so the action must come from within the call itself; the
        // check one second later shows that it is not run again.
        Assert.Equal(1, next);
        Assert.True(SdkLoading.IsHide());
        rig.Ads.Run(1);
        Assert.Equal(1, next);
        Assert.Null(rig.Ads.Host.Find(LocalAdUiNames.Interstitial));
        // The warning is tied to the missing start-up, not to the missing slot: started = false
        // expects it and started = true expects none.
        Assert.Equal(!started, rig.Ads.Host.LogSink.Contains(LogLevel.Warning, "VuRAR: ShowInterstitial before InitSDK"));
    }

    [Fact]
    public void Before_the_start_up_the_banner_and_rewarded_calls_do_nothing_but_warn()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.Sdk;
        int rewards = 0;

        sdk.ShowBanner("Menu");
        sdk.HideBanner_2();
        sdk.ShowReward(() => rewards++, "Skip");
        rig.Ads.Run(8);

        Assert.Equal(0, rewards);
        Assert.True(SdkLoading.IsHide());
        Assert.Empty(rig.Ads.Network.Requests);
        // One warning for each of the three calls above.
        Assert.Equal(3, rig.Ads.Host.LogSink.Count(LogLevel.Warning, "before InitSDK"));
    }

    [Fact]
    public void The_first_banner_is_hidden_while_an_interstitial_is_open_and_shown_again_when_it_closes()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.StartLoaded();
        sdk.ShowBanner("Menu");
        rig.Ads.Frame();
        Assert.True(BannerOnScreen(rig));

        int next = 0;
        sdk.ShowInterstitial("Next", () => next++);
        rig.Ads.Run(0.2);
        // The next action runs while the interstitial is still open. The last check of the test
        // finds the count still at 1, so closing must not run it again.
        Assert.Equal(1, next);
        Assert.NotNull(rig.Ads.Host.Find(LocalAdUiNames.Interstitial));
        Assert.False(BannerOnScreen(rig));

        rig.Ads.Tap(InterstitialClose);
        rig.Ads.Run(0.2);
        Assert.True(BannerOnScreen(rig));
        // The banner that comes back must be the slot's first ad, not merely some banner.
        Assert.Same(rig.AdMgr.BannerManager!.CurShowedAd, rig.AdMgr.BannerManager.AdList[0]);
        Assert.Equal(1, next);
    }

    [Fact]
    public void An_interstitial_left_open_past_the_timed_reloads_stays_on_screen_reports_its_close_and_brings_the_banner_back()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.StartLoaded();
        sdk.ShowBanner("Menu");
        rig.Ads.Frame();
        sdk.ShowInterstitial("Next", null);
        rig.Ads.Run(0.2);
        // Taken after the show, so the request that filled the slot is already in it and a later
        // difference can only be a reload.
        int requests = rig.Ads.Network.Requests.Count(r => r.Format == AdFormat.Interstitial);

        // The slot's timed loader wakes every 20 s; the unit on screen is neither loading nor loaded.
        rig.Ads.RunUntil(70);
        // From about 2 s to 70 s the loader wakes at least three times, and none of those wakes
        // may replace the open ad or send a request.
        Assert.NotNull(rig.Ads.Host.Find(LocalAdUiNames.Interstitial));
        Assert.Equal(requests, rig.Ads.Network.Requests.Count(r => r.Format == AdFormat.Interstitial));
        Assert.False(BannerOnScreen(rig));

        rig.Ads.Tap(InterstitialClose);
        rig.Ads.Run(0.2);
        Assert.Contains("AD_Itt_OnAdClosed", rig.Ads.Sent);
        Assert.True(BannerOnScreen(rig));

        // Closed, it is reloaded as usual.
        rig.Ads.Run(1);
        Assert.Equal(requests + 1, rig.Ads.Network.Requests.Count(r => r.Format == AdFormat.Interstitial));
        Assert.True(rig.AdMgr.InterstitialManager!.IsLoaded);
    }

    [Fact]
    public void An_interstitial_that_closes_without_having_opened_leaves_the_banner_as_it_was()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.StartLoaded();
        sdk.ShowBanner("Menu");
        rig.Ads.Frame();
        // Visibility alone would miss a banner that was shown a second time, so the show events
        // are counted as well.
        int shows = BannerShows(rig);

        // An empty interstitial slot: the show ends at once with nothing opened, then a close comes.
        var slot = new InterstitialManager(rig.AdMgr.Runtime, false, true, false) { IsInited = true };
        rig.AdMgr.InterstitialManager = slot;
        int next = 0;
        sdk.ShowInterstitial("Next", () => next++);
        Assert.Equal(1, next);
        // The close is delivered by hand with no open before it. It must not trigger the banner's
        // return, which would raise the show count.
        slot.AdStateHandlerInterstitial(AdState.OnAdClosed, null);
        rig.Ads.Run(0.5);

        Assert.True(BannerOnScreen(rig));
        Assert.Equal(shows, BannerShows(rig));
    }

    [Fact]
    public void The_reward_action_runs_once_when_the_reward_is_earned()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.StartLoaded();
        int rewards = 0;

        sdk.ShowReward(() => rewards++, "Skip");
        rig.Ads.Run(0.2);
        Assert.NotNull(rig.Ads.Host.Find(LocalAdUiNames.Rewarded));
        Assert.Equal(0, rewards);

        rig.Ads.Run(5.5);
        // The reward is paid while the ad is still open. The reward callback is then raised again
        // by hand, and the count must stay at 1 through that and the close.
        Assert.Equal(1, rewards);
        ((AdBase)rig.AdMgr.RewardManager!.AdList[0]).HandleOnAdReward();
        rig.Ads.Tap(LocalAdUiNames.Rewarded + "/" + LocalAdUiNames.Close);
        rig.Ads.Run(0.5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_rewarded_call_without_a_rewarded_slot_does_nothing()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.StartLoaded();
        rig.AdMgr.RewardManager = null;
        int rewards = 0;

        sdk.ShowReward(() => rewards++);
        rig.Ads.Run(8);

        Assert.Equal(0, rewards);
        Assert.True(SdkLoading.IsHide());
        Assert.Null(rig.Ads.Host.Find(LocalAdUiNames.Rewarded));
    }
}
