/*
 * Walks AdMgr through its start: a region answer or a 2 s limit, then the network's completion or
 * a 20 s limit, then the first loads, which must run once whichever way each stage ended. Ask only
 * stores the region callback, so a test answers by invoking it at a chosen time, or skips the
 * stage by storing SureEU before Start. Log lines, sent events, preferences and recorded requests
 * show which path was taken.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Engine.UI;
using RingFree.Testing;
using VuRAR.Ad;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Ad.Manager;

public sealed class StartupTests
{
    private const string Dialog = SdkGDPRConsentDialog.m_PrefabPathHight;
    /// <summary>
    /// xUnit creates a new instance for each test, so this starts empty; a test that plays two runs
    /// must clear it between them.
    /// </summary>
    private readonly List<Action<bool>> _regionAsks = [];

    private void Ask(Action<bool> answer) => _regionAsks.Add(answer);

    private AdMgr Start(AdRig rig)
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = LocalAdTestIds.Banner;
        c.r_InterstitialAdID1 = LocalAdTestIds.Interstitial;
        c.r_RewardedAdID1 = LocalAdTestIds.Rewarded;
        c.IsLoadReward_AtStartGame = true;
        AdMgr mgr = AdMgr.Instance;
        mgr.RegionCheck = Ask;
        mgr.Init(c);
        return mgr;
    }

    /// <summary>
    /// Counts real starts of the network through the line it logs for each, so a second start would
    /// show as 2.
    /// </summary>
    private static int Initialisations(AdRig rig) => rig.LoggedCount("LocalAdNetwork: initialising");

    [Fact]
    public void A_fast_region_answer_outside_the_eea_starts_the_network_at_once_and_cancels_the_time_out()
    {
        using var rig = new AdRig();
        AdMgr mgr = Start(rig);
        rig.RunUntil(0.5);
        Assert.Equal(0, Initialisations(rig));

        Assert.Single(_regionAsks)(false);
        // No frame runs between the answer and this check, so the network must start inside the
        // callback.
        Assert.Equal(1, Initialisations(rig));
        // Goes well past the 2 s limit, where a timer left running would have logged its time out.
        rig.RunUntil(5);

        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(AdMgr.SureEU));
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(AdMgr.EU, 0));
        Assert.False(rig.Logged("AD: Init MobileAds Time Out"));
        Assert.Contains("AD_LocateGDPR_False", rig.Sent);
        Assert.Contains("InitSDK_InitADMgr_Success", rig.Sent);
        Assert.True(mgr.RewardManager!.IsInited);
        Assert.True(mgr.InterstitialManager!.IsLoaded);
        Assert.True(mgr.RewardManager.IsLoaded);
    }

    [Fact]
    public void A_later_run_skips_the_region_check_and_starts_the_network_during_init()
    {
        using var rig = new AdRig();
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);

        Start(rig);

        Assert.Empty(_regionAsks);
        Assert.Equal(1, Initialisations(rig));
        Assert.Null(rig.Host.Find(Dialog));
    }

    [Fact]
    public void A_region_answer_slower_than_2_s_starts_the_network_at_2_s_and_is_handled_when_it_comes()
    {
        using var rig = new AdRig();
        AdMgr mgr = Start(rig);

        // The checks at 1.9 s and 2.1 s close in on the 2 s limit from both sides.
        rig.RunUntil(1.9);
        Assert.Equal(0, Initialisations(rig));
        rig.RunUntil(2.1);
        Assert.True(rig.Logged("AD: Init MobileAds Time Out"));
        Assert.Equal(1, Initialisations(rig));

        rig.RunUntil(3);
        Assert.Single(_regionAsks)(false);
        rig.RunUntil(4);

        // The late answer is stored but must neither start the network again nor cause a second
        // load pass.
        Assert.Equal(1, Initialisations(rig));
        // IsSureEU means that the region is known, not that it is the EEA: the answer here was
        // false.
        Assert.True(mgr.IsSureEU);
        Assert.Equal(1, rig.LoggedCount("AD: Load Ads"));
    }

    [Fact]
    public void A_failing_region_check_counts_as_inside_the_eea_and_opens_the_consent_dialog()
    {
        using var rig = new AdRig();
        // The address refuses connections, so the real region check fails without leaving the
        // machine.
        SdkGDPRConsentDialog.EU_QUERY_URL = LoopbackHttpServer.RefusedUrl("/eu-query");
        AdMgr mgr = Start(rig);
        // Start has already asked through Ask, and that callback is never answered. The real check
        // is swapped in afterwards and RequestGDRP asks again through it.
        mgr.RegionCheck = SdkGDPRConsentDialog.IsGDPRApplicable2;
        mgr.RequestGDRP();

        // The web request takes real time, which the rig's simulated clock doesn't follow. The
        // loop therefore sleeps, runs a frame so that the result can be handled, and gives up
        // after 10 real seconds.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (rig.Host.Find(Dialog) == null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            rig.Frame();
        }

        Assert.NotNull(rig.Host.Find(Dialog));
        Assert.True(mgr.IsEU);
        Assert.Contains("AD_LocateGDPR_True", rig.Sent);
    }

    [Fact]
    public void Declining_consent_makes_every_later_request_non_personalised_and_is_kept_for_the_next_run()
    {
        using (var rig = new AdRig())
        {
            AdMgr mgr = Start(rig);
            rig.RunUntil(0.3);
            Assert.Single(_regionAsks)(true);
            rig.Frame();
            Assert.NotNull(rig.Host.Find(Dialog));

            // The switch starts off for a player never asked: closing the dialog as it is declines.
            rig.Host.Tap(Dialog + "/Dialog/BtnClose");
            rig.RunUntil(45);

            Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(AdMgr.EU));
            // The default of 1 tells a stored 0 from a missing key, which would read as 1 and
            // fail.
            Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(AdMgr.EU_AcceptPersonalizedAds, 1));
            Assert.Contains("AD_IsEUAccpetPAds_False", rig.Sent);
            Assert.True(rig.Network.Requests.Count >= 3);
            Assert.All(rig.Network.Requests, r => Assert.True(r.IsNonPersonalized, $"{r.Format} at {r.At} s"));
            Assert.False(mgr.IsEUAccpetPersonalizedAds);
        }

        _regionAsks.Clear();
        // The second rig plays the next run. It gets the values that the first run was just shown
        // to store, written by hand.
        using (var next = new AdRig())
        {
            next.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
            next.Host.Runtime.Prefs.SetInt(AdMgr.EU, 1);
            // The key exists, so the dialog stays away, while its value 0 keeps requests
            // non-personalised.
            next.Host.Runtime.Prefs.SetInt(AdMgr.EU_AcceptPersonalizedAds, 0);
            Start(next);
            next.RunUntil(2);

            Assert.True(next.Logged("AD: Create Ad Manager, isNpa: True"));
            Assert.Empty(_regionAsks);
            Assert.Null(next.Host.Find(Dialog));
            Assert.NotEmpty(next.Network.Requests);
            Assert.All(next.Network.Requests, r => Assert.True(r.IsNonPersonalized));
        }
    }

    [Fact]
    public void A_network_that_never_completes_is_given_up_on_after_20_s_and_the_loads_run_once()
    {
        // Completion at 60 s is later than the 20 s limit yet inside the 65 s run, so both the
        // time out and the late success are seen.
        using var rig = new AdRig(AdRig.Settings() with { SlowInit = true, SlowInitSeconds = 60 });
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        // Periods of -1 keep the timed loaders off; their requests would otherwise upset the count
        // compared at the end.
        SDKConfig.Instance.Interstitial_LoadAd_Time = -1;
        SDKConfig.Instance.Reward_LoadAd_Time = -1;
        AdMgr mgr = Start(rig);

        rig.RunUntil(19.9);
        Assert.Empty(rig.Network.Requests);
        Assert.False(mgr.BannerManager!.IsInited);

        rig.RunUntil(20.3);
        Assert.True(rig.Logged("AD: Initialize Time Out"));
        Assert.Contains("InitSDK_InitADMgr_TimeOut", rig.Sent);
        Assert.True(mgr.BannerManager.IsInited);
        int loads = rig.Network.Requests.Count;
        Assert.Equal(3, loads);

        // The completion now arrives and is still reported as a success, but the loads already ran
        // after the time out and must not repeat.
        rig.RunUntil(65);
        Assert.Contains("InitSDK_InitADMgr_Success", rig.Sent);
        Assert.Equal(1, rig.LoggedCount("AD: Load Ads"));
        Assert.Equal(loads, rig.Network.Requests.Count);
    }

    [Fact]
    public void A_network_that_completes_in_time_cancels_the_20_s_time_out()
    {
        using var rig = new AdRig();
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        Start(rig);

        rig.RunUntil(25);

        Assert.False(rig.Logged("AD: Initialize Time Out"));
        Assert.Equal(1, rig.LoggedCount("AD: Load Ads"));
        // Other events are filtered out, so this fixes the order of these three and that each is
        // sent once.
        Assert.Equal(["InitSDK_InitADMgr", "InitSDK_InitADMgr_Success", "AD_LoadAds"], rig.Sent.Where(n => n is "InitSDK_InitADMgr" or "InitSDK_InitADMgr_Success" or "AD_LoadAds"));
    }

    [Fact]
    public void Test_mode_registers_the_test_device_with_the_network()
    {
        using var rig = new AdRig();
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        // Has to be set before Init, which hands the device id to the network's request
        // configuration.
        SDKConfig.Instance.IsTest = true;

        AdMgr mgr = AdMgr.Instance;
        mgr.Init(SDKConfig.Instance);

        Assert.Equal([mgr.TestDeviceId], rig.Network.RequestConfiguration.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", mgr.TestDeviceId);
    }
}
