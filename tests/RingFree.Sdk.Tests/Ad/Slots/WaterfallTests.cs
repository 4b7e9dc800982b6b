/*
 * Follows a slot as it asks its units one after another, moving on when one fails or times out,
 * and checks which unit ends up on screen. The tests pick unit ids by behaviour: FailsAtOnce
 * fails, the Release ids obey the rig's latency and fill rate, and the LocalAdTestIds fill quickly
 * whatever those settings are. Results are read from the slot, the rig's request list and its log,
 * and from Listen where the order of states matters.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;

namespace RingFree.Sdk.Tests.Ad.Slots;

public sealed class WaterfallTests
{
    private readonly List<string> _heard = [];

    /// <summary>
    /// States raised for the slot as a whole carry no unit and are written with a dash, so
    /// "OnNoAdLoaded -" differs from a report by unit 0.
    /// </summary>
    private void Listen(AdState state, IAd? unit) => _heard.Add($"{state} {unit?.Id.ToString() ?? "-"}");

    [Fact]
    public void A_pass_walks_over_a_failing_and_a_timed_out_unit_and_the_late_result_replaces_the_banner_on_screen()
    {
        // Unit 0 fails at once, unit 1 times out after 30 s but still fills at about 40 s, and
        // unit 2 fills soon after it is asked. The three checks below follow those moments.
        using var rig = new AdRig(AdRig.Settings(latency: 40));
        BannerManager slot = SlotIds.Banners(SlotIds.FailsAtOnce, SlotIds.Release, LocalAdTestIds.Banner);

        slot.ShowAd(Listen, "Menu", false);
        rig.RunUntil(1);

        // Hiding the failed unit reports OnAdHided, and the next unit starts, before the failure itself is passed on.
        Assert.Equal(["OnNoAdLoaded -", "OnAdLoading 0", "OnAdHided 0", "OnAdLoading 1", "OnAdFailedToLoad 0"], _heard);

        _heard.Clear();
        rig.RunUntil(30.5);
        Assert.Equal(["OnAdHided 1", "OnAdLoading 2", "OnAdTimeOutLoad 1", "OnAdShow 2", "OnAdLoaded 2"], _heard.Take(5));
        Assert.Same(slot.AdList[2], slot.CurShowedAd);

        _heard.Clear();
        rig.RunUntil(40.2);
        // Unit 2 is hidden before unit 1 is shown, so the two banners never compete for the screen
        // in the reported order.
        Assert.Equal(["OnAdHided 2", "OnAdShow 1", "OnAdLoaded 1"], _heard.Take(3));
        Assert.Same(slot.AdList[1], slot.CurShowedAd);
        Assert.True(((Banner)slot.AdList[1]).View!.IsShowing);
        Assert.False(((Banner)slot.AdList[2]).View!.IsShowing);
    }

    [Fact]
    public void A_unit_that_loads_while_the_callers_wish_is_hide_stays_hidden_and_loaded()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 3));
        BannerManager slot = SlotIds.Banners(SlotIds.Release);
        slot.ShowBanner("Menu", false);

        slot.HideAd();
        // The fill comes at 3 s, after HideAd. The slot follows the latest wish, kept in
        // TriggerAdState, and not the earlier ShowBanner call.
        rig.RunUntil(3.5);

        Assert.Null(slot.CurShowedAd);
        Assert.True(slot.AdList[0].IsLoaded);
        Assert.False(((Banner)slot.AdList[0]).View!.IsShowing);
        Assert.Equal(TriggerAdState.Hide, slot.TriggerAdState);
    }

    [Fact]
    public void A_banner_show_puts_up_the_first_unit_that_holds_an_ad()
    {
        // A fill rate of 0 empties the Release unit only; the test id still fills, so unit 1 is
        // the first one that can be shown.
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        BannerManager slot = SlotIds.Banners(SlotIds.Release, LocalAdTestIds.Banner);
        slot.RequestAd();
        rig.RunUntil(1.5);
        slot.HideAd();

        slot.ShowBanner("Game", false);
        rig.Run(0.2);

        Assert.Same(slot.AdList[1], slot.CurShowedAd);
        Assert.NotNull(rig.Host.Find(LocalAdUiNames.BannerBottom));
        Assert.Contains("AD_Banner_TriggerShow_Game", rig.Sent);
    }

    [Fact]
    public void When_the_next_unit_is_already_loading_after_a_time_out_it_is_not_asked_again()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 40));
        BannerManager slot = SlotIds.Banners(SlotIds.FailsAtOnce, SlotIds.Release, SlotIds.Release2);
        slot.RequestAd();
        rig.RunUntil(10);
        // Asks unit 2 out of turn at 10 s, while the pass is still waiting for unit 1, so it is
        // already loading when unit 1 times out at about 30 s.
        Assert.True(slot.RequestAd(slot.AdList[2]));

        rig.RunUntil(31);
        Assert.True(rig.Logged("AD: RequestAd Next Ad, Next Ad Id: 2"));
        Assert.Single(rig.Network.Requests, r => r.UnitId == SlotIds.Release2);

        // The request made at 10 s fills at 50 s. A repeat at 30 s would have moved that to 70 s
        // and left the unit empty here.
        rig.RunUntil(50.2);
        Assert.True(slot.AdList[2].IsLoaded);
    }

    [Fact]
    public void Every_unit_failing_ends_the_pass_after_the_last_one()
    {
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        InterstitialManager slot = SlotIds.Interstitials(SlotIds.FailsAtOnce, SlotIds.Release);

        slot.RequestAd();
        rig.RunUntil(3);

        // The last unit is number 2 although there are only two units, because interstitial
        // numbers go up in steps of two.
        Assert.True(rig.Logged("AD: + RequestAd Next Ad Is Null, Ad Id: 2, ADType: Itt"));
        Assert.Equal(2, rig.Network.Requests.Count);
        Assert.False(slot.IsLoaded);
    }

    [Fact]
    public void Empty_ids_make_no_unit_and_leave_no_gap_in_the_numbers()
    {
        using var rig = new AdRig();
        BannerManager banners = SlotIds.Banners(null, "a", "", "b");
        InterstitialManager interstitials = SlotIds.Interstitials("i1", "i3", "i5", "i7", "i9");

        // Null and empty ids are dropped before numbering, so "a" and "b" get 0 and 1 and are
        // linked to each other directly.
        Assert.Equal([0, 1], banners.AdList.Select(a => a.Id));
        Assert.Equal(["a", "b"], banners.AdList.Select(a => a.AdUnitId));
        Assert.Same(banners.AdList[1], banners.AdList[0].NextAd);
        Assert.Null(banners.AdList[1].NextAd);
        Assert.Equal([0, 2, 4, 6, 8], interstitials.AdList.Select(a => a.Id));
        // This log line counts positions, so the fifth unit appears as 4 while its Id is 8.
        Assert.True(rig.Logged("AD: Interstitial, AdId:4, AdUnitId: i9"));
    }

    [Fact]
    public void With_no_units_a_pass_ends_at_once_and_a_show_reports_no_ad()
    {
        using var rig = new AdRig();
        RewardManager slot = SlotIds.Rewards();

        slot.ShowAd(Listen, "Skip", false);

        Assert.Empty(slot.AdList);
        Assert.Equal(["OnNoAdLoaded -"], _heard);
        Assert.False(slot.RequestAd(slot.FirstAd));
        // The time keeps its starting value because no unit was asked, so this pass does not hold
        // back a later one.
        Assert.Equal(float.MinValue, slot.LastRequestAdTime);
    }

    [Fact]
    public void Before_initialisation_requests_are_refused_and_do_not_start_the_cool_down()
    {
        using var rig = new AdRig();
        BannerManager slot = SlotIds.Banners(LocalAdTestIds.Banner);
        slot.IsInited = false;

        slot.RequestAd();

        Assert.Empty(rig.Network.Requests);
        // A refused call must leave the time untouched, or the first real request after
        // initialisation would run into the cool-down.
        Assert.Equal(float.MinValue, slot.LastRequestAdTime);
        Assert.Contains("AD_Banner_Shd_RequestAd_AdNoInited_None", rig.Sent);
        Assert.True(rig.Logged("AD: RequestAd Ad Is Not Inited , ADType: Banner"));
    }

    [Theory]
    [InlineData(29.5, false)]
    [InlineData(30, false)]
    [InlineData(30.5, true)]
    public void A_second_banner_pass_waits_out_the_30_s_cool_down_inclusive(double after, bool starts)
    {
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        BannerManager slot = SlotIds.Banners(SlotIds.FailsAtOnce);
        rig.Host.AdvanceRealTime(2);
        slot.RequestAd();
        rig.Frame();
        rig.Frame();

        // The two frames have used up some time, so it is subtracted: the second call lands
        // exactly "after" seconds past the first, which was made at 2 s.
        rig.Host.AdvanceRealTime(2 + after - rig.Now);
        slot.RequestAd();

        Assert.Equal(starts ? 2 : 1, rig.Network.Requests.Count);
        // At exactly 30 s the call is still refused and logged once; at 30.5 s a second request
        // goes out and nothing is logged.
        Assert.Equal(starts ? 0 : 1, rig.LoggedCount("AD: RequestCDTime: 30，ADType: Banner"));
    }

    [Fact]
    public void Npa_set_on_the_slot_reaches_every_later_request()
    {
        using var rig = new AdRig(AdRig.Settings(fillRate: 0));
        InterstitialManager slot = SlotIds.Interstitials(SlotIds.FailsAtOnce, SlotIds.Release);

        slot.SetNpa(true);
        slot.RequestAd();
        rig.RunUntil(2);

        // Both units are asked within one pass, so the flag is checked on the second unit as well
        // as the first.
        Assert.Equal(2, rig.Network.Requests.Count);
        Assert.All(rig.Network.Requests, r => Assert.True(r.IsNonPersonalized));
    }
}
