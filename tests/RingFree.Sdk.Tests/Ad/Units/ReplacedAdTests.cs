/*
 * Loads and shows a rewarded unit, taps its close button and checks what the unit holds
 * afterwards. The tests differ in whether a second request is made during the show: if so, the
 * close belongs to an object the unit no longer holds and must change nothing; if not, the same
 * close clears Current and IsLoaded.
 */
using RingFree.Clients.AdNetwork;
using VuRAR.Ad;
using Reward = VuRAR.Ad.Reward;

namespace RingFree.Sdk.Tests.Ad.Units;

/// <summary>A request made while an ad is on screen gets a new ad object; the one on screen must go on undisturbed, and the new one must survive its close.</summary>
public sealed class ReplacedAdTests
{
    private readonly List<AdState> _heard = [];

    private void Listen(AdState state, IAd? unit) => _heard.Add(state);

    [Fact]
    public void A_rewarded_ad_loaded_during_a_rewarded_show_is_kept_when_the_shown_one_closes()
    {
        using var rig = new AdRig();
        var unit = new Reward(rig.Host.Runtime, 0, LocalAdTestIds.Rewarded, false);
        unit.RequestAd(Listen);
        rig.RunUntil(1);
        unit.Show("Skip");
        rig.Run(0.5);
        // Keep this reference before the next request, which puts another object in Current.
        RewardedAd shown = unit.Current!;

        unit.RequestAd(Listen);
        rig.Run(1);
        RewardedAd next = unit.Current!;
        Assert.NotSame(shown, next);
        Assert.True(unit.IsLoaded);

        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        rig.Run(0.2);

        Assert.Contains(AdState.OnAdClosed, _heard);
        Assert.Same(next, unit.Current);
        // CanShowAd asks the ad object itself, while IsLoaded is the unit's own view; both have to
        // survive the close.
        Assert.True(next.CanShowAd());
        Assert.True(unit.IsLoaded);
        Assert.Equal(AdState.OnAdLoaded, unit.AdLoadState);
    }

    [Fact]
    public void The_close_of_the_current_rewarded_ad_still_drops_it()
    {
        using var rig = new AdRig();
        var unit = new Reward(rig.Host.Runtime, 0, LocalAdTestIds.Rewarded, false);
        unit.RequestAd(Listen);
        rig.RunUntil(1);
        unit.Show("Skip");
        rig.Run(0.5);

        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        rig.Run(0.2);

        Assert.Null(unit.Current);
        Assert.False(unit.IsLoaded);
        Assert.Equal(AdState.OnAdClosed, unit.AdLoadState);
    }
}
