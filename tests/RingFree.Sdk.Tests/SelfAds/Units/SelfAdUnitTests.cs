/*
 * Checks the ad units that put self-ads behind the same request and show calls as other ads. A
 * request reports loading at once and its result in a later frame; a show opens the self-ad and
 * passes its states on to the listener given with the request. Tests must therefore step a frame
 * between a call and the result they expect. Clicks are made outside a frame, so the tests can see
 * what has not yet been delivered.
 */
using RingFree.Sdk.Tests.Ad;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;
using SelfAdsUnits = VuRAR.Ad.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds.Units;

public sealed class SelfAdUnitTests
{
    private const string FullPanel = "FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical;
    /// <summary>
    /// Collects the states in the order they arrive; tests clear it after loading so that only the
    /// show is compared.
    /// </summary>
    private readonly List<AdState> _heard = [];

    private void Listen(AdState state, IAd? unit) => _heard.Add(state);

    private static void Click(AdRig rig, string path) =>
        rig.Host.Find(path)!.GetComponent<RingFree.Engine.UI.Button>()!.Click();

    [Fact]
    public void A_self_ad_interstitial_fails_and_loads_by_turns_starting_with_a_failure()
    {
        using var rig = new AdRig();
        var unit = new SelfAdsUnits.Interstitial(rig.Host.Runtime, 4, SDKConfig.Instance.SelfAds_InterstitialAdID, false);
        var results = new List<AdState>();

        // Each request gives OnAdLoading straight away and its result after one frame. Four
        // requests therefore yield two failures and two loads, and the failure events are counted
        // as 2 each.
        for (int i = 0; i < 4; i++)
        {
            unit.RequestAd(Listen);
            Assert.Equal(AdState.OnAdLoading, unit.AdLoadState);
            rig.Frame();
            results.Add(unit.AdLoadState);
        }

        Assert.Equal([AdState.OnAdFailedToLoad, AdState.OnAdLoaded, AdState.OnAdFailedToLoad, AdState.OnAdLoaded], results);
        Assert.Equal(2, rig.Sent.Count(n => n == "AD_I_FL"));
        Assert.Equal(2, rig.Sent.Count(n => n == "AD_I_FL_Id_4"));
        Assert.Contains("AD_Itt_OnAdLoaded_Id_4_None", rig.Sent);
        Assert.True(unit.IsSelfAd);
        // A self-ad needs no network, so even the failed requests must not have sent anything.
        Assert.Empty(rig.Network.Requests);
    }

    [Fact]
    public void A_centred_self_ad_interstitial_and_a_self_ad_reward_load_at_every_request()
    {
        using var rig = new AdRig();
        IAd[] units =
        [
            new SelfAdsUnits.InterstitialCenter(rig.Host.Runtime, 0, SDKConfig.Instance.SelfAds_InterstitialAdID, false),
            new SelfAdsUnits.Reward(rig.Host.Runtime, 0, SDKConfig.Instance.SelfAds_RewardedAdID, false),
            new SelfAdsUnits.Banner(rig.Host.Runtime, 0, SDKConfig.Instance.SelfAds_BannerID, false, AdBannerSize.Banner, AdBannerPosition.Bottom),
        ];

        foreach (IAd unit in units)
        {
            for (int i = 0; i < 3; i++)
            {
                unit.RequestAd(Listen);
                rig.Frame();
                Assert.Equal(AdState.OnAdLoaded, unit.AdLoadState);
            }
        }

        // Both results of a second request made while the first is still queued arrive, in request order.
        var twice = new SelfAdsUnits.Interstitial(rig.Host.Runtime, 2, SDKConfig.Instance.SelfAds_InterstitialAdID, false);
        // Both loading states come from the calls themselves, before any frame. The single frame
        // then delivers both results, with the failure first as for a new interstitial.
        _heard.Clear();
        twice.RequestAd(Listen);
        twice.RequestAd(Listen);
        rig.Frame();
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdLoading, AdState.OnAdFailedToLoad, AdState.OnAdLoaded], _heard);
    }

    [Fact]
    public void A_self_ad_banner_is_made_once_shown_hidden_and_shown_again_and_opens_once()
    {
        using var rig = new AdRig();
        var unit = new SelfAdsUnits.Banner(rig.Host.Runtime, 1, SDKConfig.Instance.SelfAds_BannerID, false, AdBannerSize.MediumRectangle, AdBannerPosition.Top);
        unit.RequestAd(Listen);
        rig.Frame();

        unit.Show("Menu");
        Assert.Equal(AdState.OnAdShow, unit.AdState);
        Assert.True(unit.IsLoaded);
        rig.Frame();
        SdkSelfAds banner = unit.SelfAdsBanner!;
        // MediumRectangle selects this object, and Top puts its anchor at y = 1.
        Assert.Equal("BtnBannerSelfAds2", banner.SceneObject.Name);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), ((RingFree.Engine.UI.RectTransform)banner.Transform).AnchorMin);

        unit.Hide();
        Assert.False(banner.SceneObject.ActiveSelf);
        unit.Show("Menu");
        rig.Frame();
        Assert.True(banner.SceneObject.ActiveSelf);
        // Hiding only deactivates the banner, so the second show brings back the same object and
        // adds no second child or second OnAdOpening.
        Assert.Same(banner, unit.SelfAdsBanner);
        Assert.Equal(1, rig.Host.Find("BannerSelfAdsCanvasV/Panel")!.Transform.ChildCount);
        Assert.Equal(1, _heard.Count(s => s == AdState.OnAdOpening));
        Assert.Equal("BannerId:1", unit.BannerId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_self_ad_reward_hears_the_close_in_the_frame_after_it_and_the_reward_one_frame_later_only_after_the_countdown(bool waitForTheEnd)
    {
        using var rig = new AdRig();
        var unit = new SelfAdsUnits.Reward(rig.Host.Runtime, 0, SDKConfig.Instance.SelfAds_RewardedAdID, false);
        unit.RequestAd(Listen);
        rig.Frame();
        _heard.Clear();

        unit.Show("Skip");
        Assert.Equal([AdState.OnAdShow], _heard);
        rig.Frame();
        Assert.Equal([AdState.OnAdShow, AdState.OnAdDidRecordImpression], _heard);

        // 31 s outlasts the longer, 30 s countdown whichever length is drawn. After 2 s the close
        // button only opens the confirm window, whose own close button must then be clicked to
        // give up.
        rig.Run(waitForTheEnd ? 31 : 2);
        Click(rig, FullPanel + "/BtnClose");
        if (!waitForTheEnd)
        {
            Click(rig, FullPanel + "/ImgConfirmWindow/ImgBg/BtnClose");
        }

        // The clicks ran outside a frame, so the listener still has only the show and the
        // impression. The close reaches it in the next frame and a reward one frame after that.
        Assert.Equal(2, _heard.Count);
        rig.Frame();
        Assert.Equal(AdState.OnAdClosed, _heard[^1]);
        rig.Frame();
        // One frame more than the reward needs, to catch a state that comes late or twice.
        rig.Frame();
        AdState[] expected = waitForTheEnd
            ? [AdState.OnAdShow, AdState.OnAdDidRecordImpression, AdState.OnAdClosed, AdState.OnAdReward]
            : [AdState.OnAdShow, AdState.OnAdDidRecordImpression, AdState.OnAdClosed];
        Assert.Equal(expected, _heard);
    }

    [Fact]
    public void A_self_ad_interstitial_closed_after_its_countdown_passes_on_the_close_only()
    {
        using var rig = new AdRig();
        var unit = new SelfAdsUnits.Interstitial(rig.Host.Runtime, 0, SDKConfig.Instance.SelfAds_InterstitialAdID, false);
        unit.RequestAd(Listen);
        rig.Frame();
        // The first request of a new interstitial fails, so a second is needed before there is an
        // ad to show.
        unit.RequestAd(Listen);
        rig.Frame();
        _heard.Clear();

        unit.Show("Next");
        // 6 s runs past the panel's 5 s countdown, after which the panel itself reports a reward.
        // The unit must hold that back, and the 0.3 s after the close gives it time to arrive if
        // it were passed on.
        rig.Run(6);
        Click(rig, FullPanel + "/BtnClose");
        rig.Run(0.3);

        Assert.Equal([AdState.OnAdShow, AdState.OnAdDidRecordImpression, AdState.OnAdClosed], _heard);
        Assert.Contains("AD_Itt_OnAdClosed_Id_0_Next", rig.Sent);
    }
}
