/*
 * Checks that destroying an ad silences it and takes its UI off the screen, whether it is loading,
 * shown or loading again. Each test brings an ad to one of those states, destroys it and then runs
 * on, so that an event still pending would have time to reach the rig's list.
 */
using RingFree.Clients.AdNetwork;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class DestroyTests
{
    [Fact]
    public void An_ad_destroyed_while_loading_never_reports_the_load()
    {
        using var rig = new AdNetworkRig();
        var ad = new InterstitialAd(rig.Network, LocalAdTestIds.Interstitial);
        rig.Record(ad);

        ad.LoadAd(new AdRequest());
        ad.Destroy();
        rig.Run(1);

        Assert.Empty(rig.Events);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void An_ad_destroyed_on_screen_goes_without_a_close_or_its_pending_events()
    {
        using var rig = new AdNetworkRig();
        RewardedAd ad = ShowTests.Load<RewardedAd>(rig, LocalAdTestIds.Rewarded, RewardedAd.Load);
        rig.Record(ad);

        ad.Show();
        // No frame or pump has come since Show, so its events are still waiting when the ad goes.
        ad.Destroy();
        rig.Run(6);

        Assert.Empty(rig.Events);
        Assert.Null(rig.Host.Runtime.Find(LocalAdUiNames.Rewarded));
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_raises_nothing_more()
    {
        using var rig = new AdNetworkRig();
        var banner = new BannerView(rig.Network, LocalAdTestIds.Banner, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        rig.Run(0.4);
        // Recording starts after the first load, whose events would otherwise fill the list.
        rig.Record(banner);
        banner.LoadAd(new AdRequest());

        banner.Destroy();
        rig.Run(1);

        Assert.Empty(rig.Events);
        Assert.Null(rig.Host.Runtime.Find(LocalAdUiNames.BannerBottom));
        // Showing a destroyed banner must not bring its strip back.
        banner.Show();
        rig.Frame();
        Assert.Null(rig.Host.Runtime.Find(LocalAdUiNames.BannerBottom));
    }
}
