/*
 * Covers the two ways on from a level, skipping it for a rewarded ad and pressing next after a
 * win, each with and without an ad to show. InLevel builds the usual starting point, with ads
 * loaded and level 0 running, while tests that need another ad state set up their own rig. Ad
 * behaviour is chosen through the local network's settings: fill rate, latency and start-up delay.
 * Scenes.LoadCount is taken before the tap, so that a reload shows as exactly one more.
 */
using KM61;
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;
using VuRAR;
using VuRAR.Ad;

namespace RingFree.Game.Tests.UI;

public sealed class SkipAndNextTests
{
    /// <summary>Network settings where only the rewarded format never fills.</summary>
    private static LocalAdNetworkSettings NoRewarded() => AdRig.Settings() with
    {
        Rewarded = new AdFormatSettings { FillRate = 0, MinLatencySeconds = 1, MaxLatencySeconds = 1 },
    };

    /// <summary>Boots, lets the ads load, and starts level 1 (id 0).</summary>
    private static GameRig InLevel(LocalAdNetworkSettings? ads = null)
    {
        // The 2.5 s let the network start and the first ads load; tests about a loaded
        // interstitial rely on it.
        var rig = new GameRig(ads: ads).Boot();
        rig.Run(2.5);
        rig.Play(0);
        return rig;
    }

    [Fact]
    public void A_granted_skip_passes_the_level_reloads_and_starts_the_next_level_without_a_tap()
    {
        using GameRig rig = InLevel();
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Tap(rig.Panel!, "BtnSkipLevel");
        rig.Run(1.5);
        Assert.NotNull(rig.Host.Find(LocalAdUiNames.Rewarded));
        Assert.True(rig.IsOpen<GamePanel>());
        // With the ad on screen the level is still unpassed: the reward has to be granted first.
        Assert.False(LevelProxy.Instance.levelList[0].Pass);
        rig.Run(5.5);

        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.True(LevelProxy.Instance.levelList[0].Pass);
        Assert.False(rig.IsOpen<MainPanel>());
        // The flag must be down again after the restart, or a later return to the menu could be
        // taken for another direct start.
        Assert.False(MainPanel.InGamePanel);
        // Labels count from one and ids from zero, so level id 1 reads as 2.
        Assert.Equal("关卡 2", rig.Panel!.Element<Text>("TxlLv").Content);
        Assert.Equal(LevelTemplateMap.For(1), rig.Level.TemplateIndex);
    }

    [Fact]
    public void With_the_network_at_no_fill_the_skip_shows_the_rewarded_self_ad_and_closing_it_after_its_countdown_skips_the_level()
    {
        using GameRig rig = InLevel(AdRig.Settings(fillRate: 0));
        int loads = rig.Host.Runtime.Scenes.LoadCount;
        const string SelfAdPanel = "FullAdsCanvasV/" + VuRAR.SelfAds.SelfAdsMgr.FullSelfAdsPanelVertical;

        // The game asks for no rewarded ad at start-up: the skip's pass fails on the network within 1 s, and
        // the self-ad unit at the end of the list loads and goes on screen while the player waits.
        rig.Tap(rig.Panel!, "BtnSkipLevel");
        rig.Run(1.5);
        Assert.True(rig.Host.Find(SelfAdPanel)?.ActiveInHierarchy);
        Assert.Null(rig.Host.Find(LocalAdUiNames.Rewarded));
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);

        // The countdown runs in real time while the game stands still; the longest is 30 s.
        rig.Run(31);
        // The end of the countdown alone grants nothing; the pass and the reload come with closing
        // the ad.
        Assert.False(LevelProxy.Instance.levelList[0].Pass);
        Assert.Equal(loads, rig.Host.Runtime.Scenes.LoadCount);
        rig.Ads.Host.Tap(SelfAdPanel + "/BtnClose");
        rig.Run(0.5);

        // Closing has to restore the time scale that the ad set to 0, or the next level would
        // stand still.
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.True(LevelProxy.Instance.levelList[0].Pass);
        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.Equal(LevelTemplateMap.For(1), rig.Level.TemplateIndex);
    }

    [Fact]
    public void A_skip_before_the_network_is_up_shows_the_rewarded_self_ad_after_the_wait_and_never_says_the_ad_failed()
    {
        // The network needs 60 s to start, far longer than the 8 s watched below, so no network ad
        // can answer the skip.
        using var rig = new GameRig(ads: AdRig.Settings(initLatency: 60));
        rig.Boot();
        rig.Play(0);
        const string SelfAdPanel = "FullAdsCanvasV/" + VuRAR.SelfAds.SelfAdsMgr.FullSelfAdsPanelVertical;

        rig.Tap(rig.Panel!, "BtnSkipLevel");
        bool sawTips = false;
        double shownAfter = -1;
        // Steps frame by frame, 60 to the second, because a message shown only briefly would be
        // missed by a check at the end.
        for (int i = 0; i < 8 * 60; i++)
        {
            rig.Frame();
            sawTips |= SkipFailedTipsShown(rig);
            // Keeps only the first frame on which the self-ad is visible: frame 120, for example,
            // gives 2.0 s.
            if (shownAfter < 0 && rig.Host.Find(SelfAdPanel)?.ActiveInHierarchy == true)
            {
                shownAfter = i / 60.0;
            }
        }

        Assert.False(sawTips, "the failure message was shown although the self-ad stood in");
        // The self-ad may come neither before the loading wait has run out nor much after it; the
        // margins allow for frame steps.
        Assert.InRange(shownAfter, RewardManagerBase.LoadingSeconds - 0.1, RewardManagerBase.LoadingSeconds + 0.5);
        Assert.True(SdkLoading.IsHide());
    }

    /// <summary>
    /// Searches the active texts under all active root objects for the message, so it does not
    /// matter which panel or canvas shows it.
    /// </summary>
    private static bool SkipFailedTipsShown(GameRig rig) =>
        rig.Host.Runtime.RootObjects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponentsInChildren<Text>(includeInactive: false))
            .Any(t => t.Content == GamePanel.SkipFailedTips);

    [Fact]
    public void A_skip_without_a_rewarded_ad_leaves_the_panel_and_the_progress_as_they_were()
    {
        // Neither a network ad nor the cross-promotion that stands in for one.
        using GameRig rig = new GameRig(ads: NoRewarded());
        // Removes the rewarded self-ad unit before Boot, while the ad lists are not built yet;
        // otherwise it would step in and the skip would succeed.
        VuRAR.Config.SDKConfig.Instance.r_SelfAds_RewardAdID = null;
        rig.Boot();
        rig.Run(2.5);
        rig.Play(0);
        GamePanel panel = rig.Panel!;
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Tap(panel, "BtnSkipLevel");
        bool sawTips = false;
        // Twelve seconds leave time for the request to fail and the message to appear. The flag
        // keeps a sighting even if the message has gone by the end.
        for (int i = 0; i < 12 * 60; i++)
        {
            rig.Frame();
            sawTips |= SkipFailedTipsShown(rig);
        }

        Assert.True(sawTips, "the failure message was never shown");

        // The very same panel object must still be open, which rules out a silent restart of the
        // level.
        Assert.Same(panel, rig.Panel);
        Assert.Equal(loads, rig.Host.Runtime.Scenes.LoadCount);
        Assert.False(LevelProxy.Instance.levelList[0].Pass);
        Assert.False(MainPanel.InGamePanel);
        // The button is still there, so the player can ask again.
        Assert.True(panel.Element("BtnSkipLevel").ActiveSelf);
    }

    [Fact]
    public void Next_with_a_loaded_interstitial_shows_it_and_goes_back_to_the_grid_with_the_next_level_current()
    {
        using GameRig rig = InLevel();
        // Ends the level as won without playing it; the run that follows gives the settlement
        // panel time to open.
        rig.Panel!.GameOver();
        rig.Run(4.1);
        // Checks the precondition, because without a loaded interstitial this test would take the
        // path of the next one.
        Assert.True(AdMgr.Instance.InterstitialManager!.IsLoaded);
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Tap(rig.Open<SettlementPanel>(), "BtnNext");
        rig.Run(0.3);

        Assert.NotNull(rig.Host.Find(LocalAdUiNames.Interstitial));
        // The grid is already back while the interstitial is on screen, so the reload does not
        // wait for the ad to be closed.
        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.True(rig.IsOpen<MainPanel>());
        Assert.False(rig.IsOpen<SettlementPanel>());
        Assert.Equal(1, LevelProxy.Instance.CurLevelModel!.Id);
    }

    [Fact]
    public void Next_without_a_loaded_interstitial_goes_back_to_the_grid_at_once()
    {
        using GameRig rig = InLevel(AdRig.Settings() with
        {
            Interstitial = new AdFormatSettings { FillRate = 0, MinLatencySeconds = 1, MaxLatencySeconds = 1 },
        });
        rig.Panel!.GameOver();
        rig.Run(4.1);
        Assert.False(AdMgr.Instance.InterstitialManager!.IsLoaded);
        int loads = rig.Host.Runtime.Scenes.LoadCount;

        rig.Tap(rig.Open<SettlementPanel>(), "BtnNext");

        // No time is run between the tap and these checks, so the return happens within the tap
        // itself.
        Assert.Null(rig.Host.Find(LocalAdUiNames.Interstitial));
        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.True(rig.IsOpen<MainPanel>());
        Assert.Equal(1, LevelProxy.Instance.CurLevelModel!.Id);
    }
}
