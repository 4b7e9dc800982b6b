/*
 * Exercises InterstitialManager.ShowInterstitial with an ad ready, with none loaded, too soon
 * after the last one and with ads switched off. The shared rule is that the caller's next action
 * runs once whether or not an ad appears, unless a second show replaces it while it waits. Loaded
 * prepares a slot with a test ad, Next and State record the callbacks in _next and _states, and a
 * tap on the ad's close button ends it.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;
using AdState = VuRAR.Ad.AdState;
using SdkLoading = VuRAR.SdkLoading;

namespace RingFree.Sdk.Tests.Ad.Slots;

public sealed class InterstitialShowTests
{
    private readonly List<string> _next = [];
    private readonly List<AdState> _states = [];

    /// <summary>
    /// Returns an action that records its name when run, so one list shows which actions ran, in
    /// what order and how often.
    /// </summary>
    private Action Next(string name) => () => _next.Add(name);

    private void State(AdState state) => _states.Add(state);

    /// <summary>
    /// Leaves the clock at about 1 s with one request recorded; later request counts include that
    /// one.
    /// </summary>
    private static InterstitialManager Loaded(AdRig rig)
    {
        InterstitialManager slot = SlotIds.Interstitials(LocalAdTestIds.Interstitial);
        slot.RequestAd();
        rig.RunUntil(1);
        Assert.True(slot.IsLoaded);
        return slot;
    }

    [Fact]
    public void The_next_action_runs_once_when_the_ad_opens_not_when_it_closes()
    {
        using var rig = new AdRig();
        InterstitialManager slot = Loaded(rig);

        slot.ShowInterstitial("Next", Next("level"), State, false, 1);
        // The ad opens only in a later frame. Until then the loading cover is up and the next
        // action waits.
        Assert.False(SdkLoading.IsHide());
        Assert.Empty(_next);

        rig.Run(0.2);
        Assert.Equal(["level"], _next);
        Assert.True(SdkLoading.IsHide());
        Assert.Equal([AdState.OnAdShow, AdState.OnAdOpening, AdState.OnAdDidRecordImpression, AdState.OnPaidEvent], _states);

        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");
        rig.Run(0.2);
        Assert.Equal(["level"], _next);
        Assert.Equal(AdState.OnAdClosed, _states[^1]);
    }

    [Fact]
    public void With_nothing_loaded_the_next_action_runs_at_once_and_a_new_pass_starts()
    {
        using var rig = new AdRig();
        InterstitialManager slot = SlotIds.Interstitials(LocalAdTestIds.Interstitial);

        slot.ShowInterstitial("Next", Next("level"), State, false, 1);

        Assert.Equal(["level"], _next);
        // The state callback first hears that nothing was loaded, then that the new pass has
        // begun.
        Assert.Equal([AdState.OnNoAdLoaded, AdState.OnAdLoading], _states);
        Assert.True(SdkLoading.IsHide());
        Assert.Single(rig.Network.Requests);
    }

    /// <summary>
    /// The first show is at 2 s, so the second comes at 32 s or 62 s. Exactly 60 s is enough, and
    /// the time counts from the show: at 62 s the close at about 2.2 s is less than 60 s ago.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, true)]
    public void A_show_within_the_interval_since_the_last_shown_one_only_runs_the_next_action(double after, bool goesAhead)
    {
        using var rig = new AdRig();
        InterstitialManager slot = Loaded(rig);
        rig.Host.AdvanceRealTime(2 - rig.Now);
        slot.ShowInterstitial("Next", Next("first"), null, false, 60);
        rig.Run(0.2);
        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");
        rig.Run(1);

        rig.Host.AdvanceRealTime(2 + after - rig.Now);
        slot.ShowInterstitial("Next", Next("second"), State, false, 60);
        // Read before any frame runs, because the cover goes away again once the ad opens.
        bool loadingShown = !SdkLoading.IsHide();
        rig.Run(0.3);

        Assert.Equal(["first", "second"], _next);
        Assert.Equal(goesAhead, loadingShown);
        // The event is sent for shows that go ahead, so a blocked second show leaves the count at
        // 1.
        Assert.Equal(goesAhead ? 2 : 1, rig.Sent.Count(n => n == "AD_Itt_Should_Show_Next"));
        Assert.Equal(goesAhead, _states.Contains(AdState.OnAdOpening));
        Assert.Equal(!goesAhead, rig.Sent.Contains("AD_Itt_Show_AtCDtime_60_Next"));
        Assert.Equal(!goesAhead, rig.Logged("AD: ShowInterstitial at CD time 60"));
    }

    [Fact]
    public void A_second_show_before_the_first_next_action_ran_replaces_it_and_the_first_never_runs()
    {
        using var rig = new AdRig();
        InterstitialManager slot = Loaded(rig);

        // An interval of 0 keeps the time limit from blocking the second show, so only the
        // replacement of the waiting action is tested.
        slot.ShowInterstitial("Next", Next("first"), null, false, 0);
        slot.ShowInterstitial("Next", Next("second"), null, false, 0);
        rig.Run(0.5);

        Assert.Equal(["second"], _next);
    }

    [Fact]
    public void A_close_starts_a_new_pass_and_records_the_close_time()
    {
        using var rig = new AdRig();
        InterstitialManager slot = Loaded(rig);
        slot.ShowInterstitial("Next", null, null, false, 0);
        rig.Run(0.2);

        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");
        rig.Run(0.5);

        // The first request came from Loaded, the second from the pass that the close started.
        Assert.Equal(2, rig.Network.Requests.Count);
        // Loaded ran the clock to 1 s, so a close time that was never set, and so still 0, would
        // fail here.
        Assert.True(slot.LastCloseAdTime > 1);
        Assert.True(slot.IsLoaded);
    }

    [Fact]
    public void With_ads_switched_off_a_show_reports_remove_ads_and_runs_the_next_action()
    {
        using var rig = new AdRig();
        InterstitialManager slot = Loaded(rig);
        // Switched off after loading, so an ad is ready and the switch alone keeps it from
        // showing.
        slot.IsRemoveAds = true;

        slot.ShowInterstitial("Next", Next("level"), State, false, 1);
        slot.RequestAd();

        Assert.Equal(["level"], _next);
        Assert.Equal([AdState.OnRemoveAds], _states);
        Assert.True(SdkLoading.IsHide());
        Assert.Contains("AD_Itt_Show_IsRemoveAds", rig.Sent);
        Assert.Contains("AD_Itt_RequestAd_IsRemoveAds", rig.Sent);
        // RequestAd reported the switch and sent nothing; the single request is the one from
        // Loaded.
        Assert.Single(rig.Network.Requests);
    }
}
