/*
 * Checks a single unit's request: its 30 s time-out, which listener hears the result, what happens
 * to a replaced ad object, and what is sent to the network and to analytics. Units are built
 * directly on the rig's runtime without a slot, so nothing moves on to another unit. Most timing
 * tests set a latency and then stop the clock just before and just after the moment a state is
 * due.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;
using VuRAR.Config;
using Reward = VuRAR.Ad.Reward;

namespace RingFree.Sdk.Tests.Ad.Units;

public sealed class UnitRequestTests
{
    private readonly List<AdState> _heard = [];

    private void Listen(AdState state, IAd? unit) => _heard.Add(state);

    [Fact]
    public void A_result_after_the_time_out_is_heard_after_the_time_out_and_taken()
    {
        // The 40 s latency is longer than the 30 s time-out, so the time-out and the fill both
        // happen, in that order.
        using var rig = new AdRig(AdRig.Settings(latency: 40));
        var unit = new Interstitial(rig.Host.Runtime, 0, AdRig.ReleaseId, false);

        unit.RequestAd(Listen);
        rig.RunUntil(29.9);
        Assert.Equal([AdState.OnAdLoading], _heard);

        rig.RunUntil(30.2);
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdTimeOutLoad], _heard);
        Assert.Equal(AdState.OnAdTimeOutLoad, unit.AdLoadState);
        Assert.True(rig.Logged("AD: Request Time Out, ADType: Itt"));
        Assert.Contains("AD_Itt_RequestAdTimeOut_Id_0_None", rig.Sent);

        // The time-out does not cancel the request: the fill at 40 s is still reported and makes
        // the unit loaded.
        rig.RunUntil(40.2);
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdTimeOutLoad, AdState.OnAdLoaded], _heard);
        Assert.True(unit.IsLoaded);
    }

    [Fact]
    public void A_second_request_restarts_the_time_out_and_replaces_the_listener()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 100));
        var unit = new Reward(rig.Host.Runtime, 0, AdRig.ReleaseId, false);
        var first = new List<AdState>();

        unit.RequestAd((s, _) => first.Add(s));
        rig.RunUntil(10);
        unit.RequestAd(Listen);
        // The first request alone would have timed out at 30 s. Silence up to 39.9 s shows that
        // the second one, made at 10 s, started the count again.
        rig.RunUntil(39.9);
        Assert.Equal([AdState.OnAdLoading], first);
        Assert.Equal([AdState.OnAdLoading], _heard);

        rig.RunUntil(40.2);
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdTimeOutLoad], _heard);
        // The first listener keeps only its own OnAdLoading; the time-out goes to the listener of
        // the second request.
        Assert.Equal([AdState.OnAdLoading], first);
    }

    [Fact]
    public void Only_the_current_request_speaks_for_a_unit_and_a_replaced_object_is_destroyed_5_s_later()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 3));
        var unit = new Interstitial(rig.Host.Runtime, 0, AdRig.ReleaseId, false);

        unit.RequestAd(Listen);
        // The next request replaces Current, so the first object must be held here to check when
        // it is destroyed.
        InterstitialAd first = unit.Current!;
        rig.RunUntil(1);
        unit.RequestAd(Listen);
        rig.RunUntil(3.5);

        // The first load filled at 3 s, but it was replaced: the unit still waits for the second.
        Assert.Equal([AdState.OnAdLoading, AdState.OnAdLoading], _heard);
        Assert.False(first.IsDestroyed);

        // The second request was made at 1 s and fills at 4 s. The replaced object goes 5 s after
        // the replacement, at 6 s, which is why it is still alive at 3.5 s.
        rig.RunUntil(4.2);
        Assert.Equal(AdState.OnAdLoaded, _heard[^1]);
        rig.RunUntil(6.2);
        Assert.True(first.IsDestroyed);
        Assert.False(unit.Current!.IsDestroyed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_request_carries_npa_1_exactly_when_non_personalised_ads_are_asked_for(bool isNpa, bool expected)
    {
        using var rig = new AdRig();
        var unit = new Banner(rig.Host.Runtime, 0, AdRig.ReleaseId, isNpa, AdBannerSize.Banner, AdBannerPosition.Bottom);

        unit.RequestAd(null);

        Assert.Equal(expected, Assert.Single(rig.Network.Requests).IsNonPersonalized);
        // The log texts differ in case, "True" against "false", and must be matched as they are.
        Assert.True(rig.Logged(isNpa ? "Ad Request Npa True" : "Ad Request Npa false"));
    }

    [Fact]
    public void A_request_reports_request_then_create_with_the_unit_and_placement()
    {
        using var rig = new AdRig();
        var unit = new Banner(rig.Host.Runtime, 0, AdRig.ReleaseId, false, AdBannerSize.Banner, AdBannerPosition.Bottom);

        unit.RequestAd(null);

        // Each event goes out under three names: bare, with the unit number, and with the
        // placement, which is "None" until a Show names one. The whole list is compared, so an
        // extra or reordered event fails the test.
        Assert.Equal(
            ["AD_Banner_RequestAd", "AD_Banner_RequestAd_Id_0", "AD_Banner_RequestAd_Id_0_None", "AD_Banner_Create", "AD_Banner_Create_Id_0", "AD_Banner_Create_Id_0_None"],
            rig.Sent);
        Assert.True(rig.Logged("AD_Banner RequestAd, Id:0"));
        Assert.True(rig.Logged("AD: Banner CreateAd, Id:0"));
    }

    [Fact]
    public void Events_without_a_listener_only_change_the_state_fields()
    {
        using var rig = new AdRig();
        var unit = new Reward(rig.Host.Runtime, 3, AdRig.ReleaseId, false);

        // A null listener is allowed; the unit must still take the fill and update both state
        // fields.
        unit.RequestAd(null);
        rig.RunUntil(1.2);

        Assert.Equal(AdState.OnAdLoaded, unit.AdLoadState);
        Assert.Equal(AdState.OnAdLoaded, unit.AdState);
    }

    /// <summary>
    /// The id is compared only with the one configured for the unit's own format, so the reward id
    /// on an interstitial does not count. The last row shows that case matters.
    /// </summary>
    [Theory]
    [InlineData("SelfAd_Banner", ADType.Banner, true)]
    [InlineData("SelfAd_Inters", ADType.Itt, true)]
    [InlineData("SelfAd_Reward", ADType.Reward, true)]
    [InlineData("SelfAd_Reward", ADType.Itt, false)]
    [InlineData("selfad_banner", ADType.Banner, false)]
    public void A_unit_is_a_self_ad_by_the_configured_id_of_its_format_whatever_its_class(string unitId, ADType type, bool expected)
    {
        using var rig = new AdRig();
        IAd unit = type switch
        {
            ADType.Banner => new Banner(rig.Host.Runtime, 0, unitId, false, AdBannerSize.Banner, AdBannerPosition.Bottom),
            ADType.Itt => new Interstitial(rig.Host.Runtime, 0, unitId, false),
            _ => new Reward(rig.Host.Runtime, 0, unitId, false),
        };

        Assert.Equal(expected, unit.IsSelfAd);
    }
}
