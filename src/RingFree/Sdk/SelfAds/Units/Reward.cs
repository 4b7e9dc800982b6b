/*
 * Runs a full-screen self-ad as a rewarded ad slot. A request is answered at once with a load, and
 * Show opens the reward panel through SelfAdsMgr, giving it a private callback. That callback
 * sorts the panel's states into impression, close and reward, and each handler reports its event
 * before calling the inherited method that informs the slot logic. The unit keeps no fields of its
 * own, so every Show asks the manager afresh.
 */
using RingFree.Engine;
using VuRAR.SelfAds;

namespace VuRAR.Ad.SelfAds;

/// <summary>
/// The full-screen self-ad as a rewarded unit: always loaded; the reward reaches the slot manager only as
/// <see cref="AdState.OnAdReward"/>, one frame after <see cref="AdState.OnAdClosed"/>.
/// </summary>
public sealed class Reward : AdBase
{
    public Reward(EngineRuntime runtime, int id, string? adUnitId, bool isNpa)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        // The handlers pass this type to the SelfAdUnit failure reports, so it has to be set
        // before any of them can run.
        ADType = ADType.Reward;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance => false;

    public override void Show(string? adPos)
    {
        base.Show(adPos);
        // The empty action leaves State as the one path by which this unit learns of the reward;
        // granting in the action too would open a second path and could pay twice. The null list
        // names no preferred apps.
        SelfAdsMgr.Instance.ShowRewardSelfAds(State, () => { }, null, SelfAdUnit.RefreshSeconds);
    }

    public void OnAdDidRecordImpression(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdDidRecordImpression, Id:" + Id);
        Report(OnAdState.OnAdDidRecordImpression);
        HandleOnAdDidRecordImpression();
    }, "self-ad Reward AdDidRecordImpression");

    public void OnPaidEvent(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "self-ad Reward PaidEvent");

    /// <summary>
    /// The int goes unread. Unlike in the other units the name already differs from the inherited
    /// HandleOnAdLoaded, which does the slot's part after the report.
    /// </summary>
    public void HandleRewardedAdLoaded(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "self-ad Reward AdLoaded");

    public void HandleRewardedAdFailedToLoad(int arg) => OnMainThread(() =>
    {
        SelfAdUnit.ReportLoadFailure(ADType, Id);
        HandleOnAdFailedToLoad();
    }, "self-ad Reward AdFailedToLoad");

    public void HandleRewardedAdOpening(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdOpening with message: Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "self-ad Reward AdOpening");

    public void HandleRewardedAdFailedToShow(int arg) => OnMainThread(() =>
    {
        SelfAdUnit.ReportShowFailure(ADType, Id);
        HandleOnAdFailedShow();
    }, "self-ad Reward AdFailedToShow");

    /// <summary>
    /// Closing carries no verdict on the reward: it arrives as a separate state afterwards, so code
    /// reacting to the close must not conclude that none was earned.
    /// </summary>
    public void HandleRewardedAdClosed(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdClosed, Id:" + Id);
        Report(OnAdState.OnAdClosed);
        HandleOnAdClosed();
    }, "self-ad Reward AdClosed");

    /// <summary>
    /// The only handler here that leads to HandleOnAdReward; State calls it once for each
    /// OnAdReward it receives, with no check for repeats.
    /// </summary>
    public void HandleUserEarnedReward(int arg) => OnMainThread(() =>
    {
        Report(OnAdState.OnUserEarnedReward);
        AdEngine.Info("AD: Reward UserEarnedReward, Id:" + Id);
        HandleOnAdReward();
    }, "self-ad Reward UserEarnedReward");

    protected override void RequestAd()
    {
        // No countdown as in Interstitial: each request creates the ad and then announces it as
        // loaded, with no failing branch.
        CreateAd();
        HandleRewardedAdLoaded(0);
    }

    /// <summary>
    /// Handles one state per call and remembers nothing between calls, so the order of close and
    /// reward is the panel's. Other states, such as a click, are dropped.
    /// </summary>
    private void State(AdState adState)
    {
        switch (adState)
        {
            case AdState.OnAdDidRecordImpression:
                OnAdDidRecordImpression(0);
                break;
            case AdState.OnAdClosed:
                HandleRewardedAdClosed(0);
                break;
            case AdState.OnAdReward:
                HandleUserEarnedReward(0);
                break;
        }
    }
}
