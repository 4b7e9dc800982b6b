/*
 * Checks what a single unit does once it is shown, hidden, tapped or closed, for banners,
 * interstitials, rewarded and app open ads. The usual path is to request, run the clock past the
 * default load time, show, and then tap the ad's on-screen controls by name. _heard holds the
 * states the listener received and rig.Sent the analytics names. A banner stays loaded through
 * show and hide, while an interstitial or rewarded ad is used up by one show.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;
using VuRAR.Config;
using Reward = VuRAR.Ad.Reward;

namespace RingFree.Sdk.Tests.Ad.Units;

public sealed class UnitShowTests
{
    private readonly List<AdState> _heard = [];

    private void Listen(AdState state, IAd? unit) => _heard.Add(state);

    [Fact]
    public void A_loaded_banner_stays_off_screen_until_shown_and_stays_loaded_when_shown_or_hidden()
    {
        using var rig = new AdRig();
        var unit = new Banner(rig.Host.Runtime, 0, AdRig.ReleaseId, false, AdBannerSize.Banner, AdBannerPosition.Top);

        unit.RequestAd(Listen);
        rig.RunUntil(1.2);
        Assert.True(unit.IsLoaded);
        // Loading creates the view but leaves it hidden, so a banner can be fetched ahead of time
        // without appearing.
        Assert.False(unit.View!.IsShowing);
        Assert.Contains("AD_Banner_OnAdLoaded_Id_0_None", rig.Sent);

        unit.Show("Menu");
        rig.Run(0.2);
        Assert.True(unit.View.IsShowing);
        Assert.NotNull(rig.Host.Find(LocalAdUiNames.BannerTop));
        Assert.True(unit.IsLoaded);
        Assert.Equal("Menu", unit.AdPos);

        unit.Hide();
        rig.Frame();
        Assert.False(unit.View.IsShowing);
        Assert.True(unit.IsLoaded);
        // The complete list shows that the paid event follows the show and that hiding is reported
        // without a new load.
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdLoaded, AdState.OnAdShow, AdState.OnPaidEvent, AdState.OnAdHided], _heard);
        Assert.Contains("AD_Banner_Show_Id_0_Menu", rig.Sent);
    }

    [Fact]
    public void A_banners_close_is_reported_but_not_passed_to_the_listener()
    {
        using var rig = new AdRig();
        var unit = new Banner(rig.Host.Runtime, 0, AdRig.ReleaseId, false, AdBannerSize.Banner, AdBannerPosition.Bottom);
        unit.RequestAd(Listen);
        rig.RunUntil(1.2);
        unit.Show("Game");
        rig.Run(0.5);

        // Tapping the strip opens a landing page. Closing that page is what raises the banner's
        // close event; the banner itself stays up.
        rig.Tap($"{LocalAdUiNames.BannerBottom}/{LocalAdUiNames.Strip}");
        rig.Run(0.2);
        rig.Tap($"{LocalAdUiNames.Landing}/{LocalAdUiNames.Close}");
        rig.Run(0.2);

        Assert.Contains("AD_Banner_OnAdOpening_Id_0_Game", rig.Sent);
        Assert.Contains("AD_Banner_OnAdClosed_Id_0_Game", rig.Sent);
        Assert.True(rig.Logged("AD: Banner AdClosed, Id:0"));
        Assert.Contains(AdState.OnAdOpening, _heard);
        // The banner still holds its ad after the landing page closes, so the listener is not told
        // of a close and AdLoadState remains OnAdLoaded.
        Assert.DoesNotContain(AdState.OnAdClosed, _heard);
        Assert.Equal(AdState.OnAdLoaded, unit.AdLoadState);
    }

    [Fact]
    public void A_load_failure_sends_four_names_ending_with_the_cleaned_start_of_the_message()
    {
        using var rig = new AdRig(AdRig.Settings(fillRate: 0, noFillMessage: "No fill: try again <later>."));
        var unit = new Interstitial(rig.Host.Runtime, 4, AdRig.ReleaseId, false);

        unit.RequestAd(Listen);
        rig.RunUntil(1.2);

        // The 3 is the error code, also seen in the log line below. In the message the colon and
        // the spaces become underscores and the text stops before "<later>", which gives
        // "No_fill__try_again_".
        Assert.Equal(["AD_I_FL", "AD_I_FL_Id_4", "AD_I_FL_Id_4_3", "AD_I_FL_Id_4_3_No_fill__try_again_"], rig.Sent.Where(n => n!.StartsWith("AD_I_FL", StringComparison.Ordinal)));
        Assert.Equal(AdState.OnAdFailedToLoad, _heard[^1]);
        Assert.True(rig.Logged("AD: Interstitial AdFailedToLoad with message: Code: 3"));
    }

    [Fact]
    public void A_shown_interstitial_stops_counting_as_loaded_and_reports_open_impression_paid_and_close()
    {
        using var rig = new AdRig();
        var unit = new Interstitial(rig.Host.Runtime, 2, AdRig.ReleaseId, false);
        unit.RequestAd(Listen);
        rig.RunUntil(1.2);
        Assert.True(unit.IsLoaded);

        unit.Show("Next");
        rig.Run(0.3);
        // It already stops counting as loaded while on screen, before any close, so it cannot be
        // picked for a second show.
        Assert.False(unit.IsLoaded);
        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");
        rig.Run(0.2);

        // The full order is fixed: opening, impression and payment all come between the show and
        // the close.
        Assert.Equal(
            [AdState.OnAdLoading, AdState.OnAdLoaded, AdState.OnAdShow, AdState.OnAdOpening, AdState.OnAdDidRecordImpression, AdState.OnPaidEvent, AdState.OnAdClosed],
            _heard);
        Assert.Equal(AdState.OnAdClosed, unit.AdLoadState);
        Assert.False(unit.IsLoaded);
        Assert.Contains("AD_Itt_OnAdClosed_Id_2_Next", rig.Sent);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_reports_it_and_no_longer_counts_as_loaded()
    {
        using var rig = new AdRig();
        var unit = new Reward(rig.Host.Runtime, 1, AdRig.ReleaseId, false);
        unit.RequestAd(Listen);

        // Shown while still loading: the network refuses, and the late fill of the dropped object is ignored.
        unit.Show("Skip");
        // A fill would have arrived by about 1.2 s, so running to 2 s shows that no OnAdLoaded
        // follows the failed show.
        rig.RunUntil(2);

        Assert.Equal([AdState.OnAdLoading, AdState.OnAdShow, AdState.OnAdFailedShow], _heard);
        Assert.Contains($"AD_Reward_OnAdFailedToShow_Id_1_{AdErrorCodes.AdNotReady}", rig.Sent);
        Assert.False(unit.IsLoaded);
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_before_it_is_closed()
    {
        using var rig = new AdRig();
        var unit = new Reward(rig.Host.Runtime, 0, AdRig.ReleaseId, false);
        unit.RequestAd(Listen);
        rig.RunUntil(1.2);

        unit.Show("Skip");
        rig.Run(5.5);
        // The reward is checked before the close button is tapped, which proves that earning it
        // does not depend on the close.
        Assert.Equal(AdState.OnAdReward, _heard[^1]);
        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        rig.Run(0.2);

        Assert.Equal(AdState.OnAdClosed, _heard[^1]);
        Assert.Contains("AD_Reward_OnUserEarnedReward_Id_0_Skip", rig.Sent);
        Assert.False(unit.IsLoaded);
    }

    [Fact]
    public void An_app_open_ad_that_failed_to_load_stays_unavailable_and_show_does_nothing()
    {
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        var ad = new OpenAd(RingFree.Engine.Platform.ScreenOrientation.LandscapeLeft, AdRig.ReleaseId);

        ad.LoadAd();
        rig.RunUntil(1.2);
        // Show is called with no ad held: it must neither throw nor put anything on screen.
        ad.Show();
        rig.Run(0.5);

        Assert.False(ad.IsAdAvailable);
        Assert.True(rig.Logged("Failed to load the ad. (reason: No fill.)"));
        Assert.Null(rig.Host.Find(LocalAdUiNames.AppOpen));
        Assert.False(Assert.Single(rig.Network.Requests).IsNonPersonalized);
    }

    [Fact]
    public void An_app_open_ad_is_shown_once_and_the_next_one_is_fetched_when_it_is_dismissed()
    {
        using var rig = new AdRig();
        var ad = new OpenAd(RingFree.Engine.Platform.ScreenOrientation.Portrait, AdRig.ReleaseId);
        ad.LoadAd();
        rig.RunUntil(1.2);
        Assert.True(ad.IsAdAvailable);

        ad.Show();
        rig.Run(0.3);
        Assert.True(ad.IsShowingAd);
        // The action button also dismisses the ad, so this covers leaving it by a way other than
        // the close button.
        rig.Tap($"{LocalAdUiNames.AppOpen}/{LocalAdUiNames.Action}");
        rig.Run(0.3);

        Assert.False(ad.IsShowingAd);
        Assert.True(rig.Logged("Displayed app open ad"));
        Assert.True(rig.Logged("Closed app open ad"));
        // One request comes from LoadAd and the other from the dismissal, with no further call by
        // the test.
        Assert.Equal(2, rig.Network.Requests.Count);
    }
}
