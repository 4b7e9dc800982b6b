/*
 * Drives AdMgr from Init through the region check and the consent dialog, then reads the
 * non-personalised flag on the requests that the simulated network recorded. Start puts a list's
 * Add method in place of the region check, so the region stays unknown until a test invokes the
 * stored callback. Preferences that stand for an earlier run must be set before Start, because
 * Init acts on them.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using VuRAR.Ad;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Ad.Manager;

/// <summary>Until the user has answered the consent dialog, no request may ask for personalised ads.</summary>
public sealed class ConsentPendingTests
{
    private const string Dialog = SdkGDPRConsentDialog.m_PrefabPathHight;
    private readonly List<Action<bool>> _regionAsks = [];

    private AdMgr Start()
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = LocalAdTestIds.Banner;
        c.r_InterstitialAdID1 = LocalAdTestIds.Interstitial;
        c.r_RewardedAdID1 = LocalAdTestIds.Rewarded;
        c.IsLoadReward_AtStartGame = true;
        AdMgr mgr = AdMgr.Instance;
        // Must be set before Init, which may ask for the region during the call.
        mgr.RegionCheck = _regionAsks.Add;
        mgr.Init(c);
        return mgr;
    }

    [Fact]
    public void A_region_check_slower_than_2_s_that_finds_the_eea_sends_only_non_personalised_requests_until_the_answer()
    {
        using var rig = new AdRig();
        Start();
        rig.RunUntil(4);
        Assert.NotEmpty(rig.Network.Requests);

        // Checks that the region was asked for once and answers it in the same step; true means
        // inside the EEA.
        Assert.Single(_regionAsks)(true);
        rig.Frame();
        Assert.NotNull(rig.Host.Find(Dialog));
        rig.RunUntil(40);
        int beforeAnswer = rig.Network.Requests.Count;
        Assert.Equal(3, beforeAnswer);
        Assert.All(rig.Network.Requests, r => Assert.True(r.IsNonPersonalized, $"{r.Format} at {r.At} s asked for personalised ads"));

        // Accepting personalised ads lifts the flag for the requests after the answer.
        rig.Host.Tap(Dialog + "/Dialog/Personalization/SlidingToggle");
        rig.Host.Tap(Dialog + "/Dialog/BtnClose");
        AdMgr.Instance.RewardManager!.AdList[0].RequestAd(AdMgr.Instance.RewardManager.AdStateHandler);
        rig.Run(1);
        // Every request before the answer carried the flag, so an unflagged last entry can only be
        // the one just sent.
        Assert.False(rig.Network.Requests[^1].IsNonPersonalized);
    }

    [Fact]
    public void A_region_check_slower_than_2_s_that_finds_no_eea_lifts_the_flag_for_later_requests()
    {
        using var rig = new AdRig();
        AdMgr mgr = Start();
        rig.RunUntil(4);
        Assert.All(rig.Network.Requests, r => Assert.True(r.IsNonPersonalized));

        Assert.Single(_regionAsks)(false);
        mgr.RewardManager!.AdList[0].RequestAd(mgr.RewardManager.AdStateHandler);
        rig.Run(1);

        Assert.False(rig.Network.Requests[^1].IsNonPersonalized);
    }

    [Fact]
    public void A_dialog_left_unanswered_in_the_last_run_comes_back_and_requests_stay_non_personalised()
    {
        using var rig = new AdRig();
        // SureEU says the region is known and EU that it is the EEA. With no stored answer beside
        // them, the dialog has to open again without a new region check.
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        rig.Host.Runtime.Prefs.SetInt(AdMgr.EU, 1);

        AdMgr mgr = Start();
        rig.RunUntil(3);

        Assert.Empty(_regionAsks);
        Assert.NotNull(rig.Host.Find(Dialog));
        Assert.True(rig.Logged("AD: Create Ad Manager, isNpa: True"));
        Assert.NotEmpty(rig.Network.Requests);
        Assert.All(rig.Network.Requests, r => Assert.True(r.IsNonPersonalized));

        // The toggle starts off, so one tap turns it to accept; closing the dialog then stores the
        // choice.
        rig.Host.Tap(Dialog + "/Dialog/Personalization/SlidingToggle");
        rig.Host.Tap(Dialog + "/Dialog/BtnClose");
        Assert.True(rig.Host.Runtime.Prefs.HasKey(AdMgr.EU_AcceptPersonalizedAds));
        Assert.True(mgr.IsEUAccpetPersonalizedAds);
    }

    [Fact]
    public void An_answered_dialog_does_not_come_back_in_the_next_run()
    {
        using var rig = new AdRig();
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        rig.Host.Runtime.Prefs.SetInt(AdMgr.EU, 1);
        // The presence of this key marks the dialog as answered, and its value 1 allows
        // personalised ads.
        rig.Host.Runtime.Prefs.SetInt(AdMgr.EU_AcceptPersonalizedAds, 1);

        Start();
        rig.RunUntil(3);

        Assert.Null(rig.Host.Find(Dialog));
        Assert.True(rig.Logged("AD: Create Ad Manager, isNpa: False"));
        Assert.All(rig.Network.Requests, r => Assert.False(r.IsNonPersonalized));
    }
}
