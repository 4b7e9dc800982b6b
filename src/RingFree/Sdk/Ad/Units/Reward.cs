/*
 * Takes one rewarded ad unit through request, load, show, reward and close. RequestAd creates a
 * new network object, attaches the handlers and starts the load; each handler passes its work to
 * OnMainThread, which reports the state and then calls the base class. The single field m_RewardAd
 * decides which object speaks for the unit: load results from another object are ignored, while a
 * close from another object is still reported but reaches the base class by a separate path.
 * Opening, reward, impression and paid events are passed on whichever object sent them.
 */
using System.Globalization;
using RingFree.Clients.AdNetwork;
using RingFree.Engine;

namespace VuRAR.Ad;

/// <summary>
/// A network rewarded unit. Every request works on a new rewarded object (the previous one is dropped);
/// a closed or failed ad is dropped too, so only a new request makes the unit loaded again.
/// </summary>
public sealed class Reward : AdBase
{
    /// <summary>
    /// Null before the first request and after the current ad closes or fails to show, which makes
    /// the unit read as not loaded.
    /// </summary>
    private RewardedAd? m_RewardAd;

    public Reward(EngineRuntime runtime, int id, string? adUnitId, bool isNpa)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        ADType = ADType.Reward;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance
    {
        get
        {
            if (m_RewardAd == null)
            {
                return false;
            }

            // Readiness comes from the object itself at each read, not from an earlier load event,
            // and each such read writes a log line.
            bool loaded = m_RewardAd.CanShowAd();
            AdEngine.Info("AD: Reward Check IsLoaded : " + loaded + " , Id:" + Id);
            return loaded;
        }
    }

    /// <summary>The network object of the current request (for inspection).</summary>
    internal RewardedAd? Current => m_RewardAd;

    public override void CreateAd()
    {
        base.CreateAd();
        // Overwriting the field is what retires the previous object. Its handlers stay attached,
        // so its later events still arrive and are told apart by their sender.
        m_RewardAd = new RewardedAd(AdUnitId ?? string.Empty);
        m_RewardAd.OnAdLoaded += HandleRewardedAdLoaded;
        m_RewardAd.OnAdLoadFailed += HandleRewardedAdFailedToLoad;
        m_RewardAd.OnAdFullScreenContentOpened += HandleRewardedAdOpening;
        m_RewardAd.OnAdFullScreenContentFailed += HandleRewardedAdFailedToShow;
        m_RewardAd.OnUserEarnedReward += HandleUserEarnedReward;
        m_RewardAd.OnAdFullScreenContentClosed += HandleRewardedAdClosed;
        m_RewardAd.OnAdImpressionRecorded += OnAdDidRecordImpression;
        m_RewardAd.OnAdPaid += OnPaidEvent;
    }

    public override void Show(string? adPos)
    {
        base.Show(adPos);
        // Without a current object only the base class's part of Show runs.
        m_RewardAd?.Show();
    }

    protected override void RequestAd()
    {
        CreateAd();
        // The field is non-null because CreateAd has just set it; the handlers must be attached
        // before the load starts so that its result is heard.
        m_RewardAd!.LoadAd(GetAdRequest());
    }

    private void OnAdDidRecordImpression(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdDidRecordImpression, Id:" + Id);
        Report(OnAdState.OnAdDidRecordImpression);
        HandleOnAdDidRecordImpression();
    }, "Reward AdDidRecordImpression");

    private void OnPaidEvent(object? sender, AdValue args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "Reward PaidEvent");

    private void HandleRewardedAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        // Runs within the action, so a request made between the event and this point already makes
        // the result stale.
        if (IsStale(sender))
        {
            return;
        }

        AdEngine.Info("AD: Reward AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "Reward AdLoaded");

    private void HandleRewardedAdFailedToLoad(object? sender, LoadAdError args) => OnMainThread(() =>
    {
        if (IsStale(sender))
        {
            return;
        }

        AdEngine.Info("AD: Reward AdFailedToLoad with message: " + args + " Id:" + Id);
        ReportLoadFailure(args);
        HandleOnAdFailedToLoad();
    }, "Reward AdFailedToLoad");

    private void HandleRewardedAdOpening(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Reward AdOpening with message: Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "Reward AdOpening");

    private void HandleRewardedAdFailedToShow(object? sender, AdError? args) => OnMainThread(() =>
    {
        // Dropped before the base class is told, so a request made in reaction creates its new
        // object without this line clearing it afterwards.
        DropIfCurrent(sender);
        AdEngine.Info("AD: Reward AdFailedToShow with message: " + (args?.ToString() ?? string.Empty) + "Id:" + Id);
        // For Id 7 and code 3 this sends AD_Reward_OnAdFailedToShow, then that name with _Id_7,
        // then with _Id_7_3. Without an error the last word is null, and the longest name ends in
        // an underscore.
        Analytics.Analytics.Event(
            [nameof(EventType.AD), nameof(ADType.Reward), nameof(OnAdState.OnAdFailedToShow), "Id_" + Id, args?.Code.ToString(CultureInfo.InvariantCulture)],
            [2, 3]);
        HandleOnAdFailedShow();
    }, "Reward AdFailedToShow");

    // A request made while an ad was on screen replaced it; that ad's close leaves the newer one alone.
    private void HandleRewardedAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        // The answer is kept because the drop clears the field: comparing the sender again further
        // down would no longer match.
        bool current = DropIfCurrent(sender);
        AdEngine.Info("AD: Reward AdClosed, Id:" + Id);
        Report(OnAdState.OnAdClosed);
        // If A is on screen and a request creates B, A's close arrives with B current. B stays in
        // the field, and the base class gets HandleOnReplacedAdClosed instead of the normal close.
        if (current)
        {
            HandleOnAdClosed();
        }
        else
        {
            HandleOnReplacedAdClosed();
        }
    }, "Reward AdClosed");

    private bool DropIfCurrent(object? sender)
    {
        // True at most once per object: after a match the field is null, so a second closing event
        // from the same object takes the false path.
        if (!ReferenceEquals(sender, m_RewardAd))
        {
            return false;
        }

        m_RewardAd = null;
        return true;
    }

    // The reward's kind and amount are not read: the caller's action decides what a reward is.
    private void HandleUserEarnedReward(object? sender, RingFree.Clients.AdNetwork.Reward args) => OnMainThread(() =>
    {
        // The sender is not checked, so a reward earned on an ad that was replaced while on screen
        // still reaches HandleOnAdReward.
        Report(OnAdState.OnUserEarnedReward);
        AdEngine.Info("AD: Reward UserEarnedReward, Id:" + Id);
        HandleOnAdReward();
    }, "Reward UserEarnedReward");

    /// <summary>A load result of an object replaced by a later request no longer speaks for this unit.</summary>
    private bool IsStale(object? sender)
    {
        // With A requested first and B second, a late load result from A does not match B and is
        // ignored. After a drop the field is null, so a late result from the dropped object is
        // ignored too.
        if (ReferenceEquals(sender, m_RewardAd))
        {
            return false;
        }

        AdEngine.Info("AD: Reward result of a replaced request ignored, Id:" + Id);
        return true;
    }
}
