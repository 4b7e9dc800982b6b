/*
 * Drives a reward slot through ShowReward on a simulated clock and checks which states the caller
 * hears and how often the reward is paid. State and Earn are passed in as callbacks and fill
 * _states and _rewards; xUnit builds a new instance for each test, so neither carries over. Time
 * moves only through the rig: RunUntil goes to a point on its clock, Run adds a span to the
 * current time.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Testing;
using VuRAR.Ad;
using AdState = VuRAR.Ad.AdState;
using SdkLoading = VuRAR.SdkLoading;

namespace RingFree.Sdk.Tests.Ad.Slots;

public sealed class RewardShowTests
{
    private readonly List<AdState> _states = [];
    private int _rewards;

    private void State(AdState state) => _states.Add(state);

    private void Earn() => _rewards++;

    [Fact]
    public void An_ad_that_arrives_while_the_player_waits_is_shown_at_once_and_rewards_once()
    {
        // With 3 s of latency the slot is still empty when ShowReward is called, so the loading
        // screen goes up first and the ad lands at about 3 s, while it is still waiting.
        using var rig = new AdRig(AdRig.Settings(latency: 3));
        RewardManager slot = SlotIds.Rewards(SlotIds.Release);

        slot.ShowReward(Earn, "Skip", State, false, "No ad");
        Assert.Equal([AdState.OnNoAdLoaded, AdState.OnAdLoading], _states);
        Assert.False(SdkLoading.IsHide());

        rig.RunUntil(3.2);
        // The order matters here: the loading state is hidden and the ad shown before OnAdLoaded
        // is passed on.
        Assert.Equal([AdState.OnNoAdLoaded, AdState.OnAdLoading, AdState.OnAdHided, AdState.OnAdShow, AdState.OnAdLoaded], _states.Take(5));
        Assert.Equal(AdState.OnAdOpening, _states[5]);
        Assert.True(SdkLoading.IsHide());
        Assert.NotNull(rig.Host.Find(LocalAdUiNames.Rewarded));
        Assert.Equal(0, _rewards);

        // The reward needs about 5 s on screen, so none is due at 3.2 s and one has been paid 5.5
        // s later.
        rig.Run(5.5);
        Assert.Equal(1, _rewards);

        // A second report of the reward does not pay twice.
        ((AdBase)slot.AdList[0]).HandleOnAdReward();
        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        rig.Run(0.2);
        Assert.Equal(1, _rewards);
        Assert.Equal(AdState.OnAdClosed, _states[^1]);
    }

    [Fact]
    public void An_ad_that_arrives_after_the_loading_screen_gave_up_stays_loaded_and_is_not_shown()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 10));
        RewardManager slot = SlotIds.Rewards(SlotIds.Release);

        slot.ShowReward(Earn, "Skip", State, false, "No ad");
        rig.RunUntil(7.2);
        Assert.True(SdkLoading.IsHide());

        // The fill is due at 10 s, well after the loading screen has gone at 7.2 s, so nobody is
        // waiting for it any more.
        rig.RunUntil(10.5);
        Assert.True(slot.IsLoaded);
        Assert.Null(slot.CurShowedAd);
        Assert.Null(rig.Host.Find(LocalAdUiNames.Rewarded));
        Assert.DoesNotContain(AdState.OnAdShow, _states);
        Assert.Equal(0, _rewards);
    }

    [Fact]
    public void A_loaded_ad_is_shown_at_once_and_closing_it_early_earns_nothing()
    {
        using var rig = new AdRig();
        RewardManager slot = SlotIds.Rewards(LocalAdTestIds.Rewarded);
        slot.RequestAd();
        rig.RunUntil(1);

        slot.ShowReward(Earn, "Skip", State, false, "No ad");
        rig.Run(0.5);
        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        // This wait is longer than the time that earns a reward, so a reward timer still running
        // after the close would be caught.
        rig.Run(6);

        Assert.Equal(0, _rewards);
        Assert.Equal(AdState.OnAdClosed, _states[^1]);
        Assert.False(slot.IsLoaded);

        // A rewarded close starts no pass of its own: reloading is left to the timed loader.
        Assert.Single(rig.Network.Requests);
    }

    [Fact]
    public void A_new_show_replaces_the_reward_action_of_the_previous_one()
    {
        using var rig = new AdRig(AdRig.Settings(latency: 2));
        RewardManager slot = SlotIds.Rewards(SlotIds.Release);
        int first = 0;

        slot.ShowReward(() => first++, "Skip", null, false, "No ad");
        slot.ShowReward(Earn, "Skip", null, false, "No ad");
        // Both calls come before the fill at 2 s, so one ad serves them, and 8 s leaves room to
        // earn its reward.
        rig.RunUntil(8);

        Assert.Equal(0, first);
        Assert.Equal(1, _rewards);
    }
}
