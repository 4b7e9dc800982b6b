/*
 * Presents a full-screen self-ad as an interstitial whose load results are decided by a countdown
 * instead of a network. RequestAd either reports a failure and counts down, or reports a load and
 * refills the counter. Show runs the base step and then the overridable ShowPanel, which hands
 * State to the panel; State routes the panel's closing and impression back into the handlers. A
 * derived unit changes the rhythm through the protected constructor and the panel through
 * ShowPanel.
 */
using RingFree.Engine;
using VuRAR.SelfAds;

namespace VuRAR.Ad.SelfAds;

/// <summary>
/// The full-screen self-ad as an interstitial unit. Its requests fail and load by turns, starting with a
/// failure, so a network interstitial gets its chance between two cross-promotions.
/// </summary>
public class Interstitial : AdBase
{
    /// <summary>
    /// Number of failed requests before each load; the counter is refilled from it, so it stays
    /// fixed for the life of the unit.
    /// </summary>
    private readonly int m_InitShowCd;
    /// <summary>
    /// Failures still due before the next load. It changes only in RequestAd, so showing or closing
    /// the ad does not affect the rhythm.
    /// </summary>
    private int m_ShowCd;

    /// <summary>
    /// One failure per load: the first request fails, the second loads, the third fails again.
    /// </summary>
    public Interstitial(EngineRuntime runtime, int id, string? adUnitId, bool isNpa)
        : this(runtime, id, adUnitId, isNpa, 1)
    {
    }

    /// <summary>
    /// With initShowCd 0 the counter never rises above zero and every request loads; with 2 the
    /// pattern would be fail, fail, load.
    /// </summary>
    protected Interstitial(EngineRuntime runtime, int id, string? adUnitId, bool isNpa, int initShowCd)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        m_InitShowCd = initShowCd;
        m_ShowCd = initShowCd;
        ADType = ADType.Itt;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance => false;

    public override void Show(string? adPos)
    {
        // The base step runs before the panel appears, so it precedes any state the panel sends
        // back.
        base.Show(adPos);
        ShowPanel();
    }

    /// <summary>
    /// The unused int separates this overload from the inherited parameterless one called at the
    /// end of the body.
    /// </summary>
    public void HandleOnAdLoaded(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "self-ad Interstitial AdLoaded");

    public void HandleOnAdFailedToLoad(int arg) => OnMainThread(() =>
    {
        SelfAdUnit.ReportLoadFailure(ADType, Id);
        HandleOnAdFailedToLoad();
    }, "self-ad Interstitial AdFailedToLoad");

    public void HandleOnAdOpening(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdOpening, Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "self-ad Interstitial AdOpening");

    public void HandleOnAdClosed(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdClosed, Id:" + Id);
        Report(OnAdState.OnAdClosed);
        HandleOnAdClosed();
    }, "self-ad Interstitial AdClosed");

    public void OnPaidEvent(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "self-ad Interstitial PaidEvent");

    /// <summary>
    /// Failures go through the SelfAdUnit helper with the unit's type and id, where the other
    /// events use Report directly.
    /// </summary>
    public void OnAdFailedToShow(int arg) => OnMainThread(() =>
    {
        SelfAdUnit.ReportShowFailure(ADType, Id);
        HandleOnAdFailedShow();
    }, "self-ad Interstitial FailedToShow");

    public void OnAdDidRecordImpression(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdDidRecordImpression, Id:" + Id);
        Report(OnAdState.OnAdDidRecordImpression);
        HandleOnAdDidRecordImpression();
    }, "self-ad Interstitial AdDidRecordImpression");

    /// <summary>Puts the unit's panel on screen with the interstitial callback.</summary>
    protected virtual void ShowPanel() => SelfAdsMgr.Instance.ShowFullSelfAds(State, null, SelfAdUnit.RefreshSeconds);

    protected override void RequestAd()
    {
        CreateAd();
        // Traced from a start value of 1: the counter is 1, so the request fails and leaves 0; the
        // next request finds 0, loads and sets it back to 1.
        if (m_ShowCd > 0)
        {
            HandleOnAdFailedToLoad(0);
            m_ShowCd--;
        }
        else
        {
            HandleOnAdLoaded(0);
            m_ShowCd = m_InitShowCd;
        }
    }

    // The click and the reward of the panel mean nothing to an interstitial.
    protected void State(AdState adState)
    {
        // InterstitialCenter passes this same method to its own panel, so a case added here takes
        // effect for both units.
        switch (adState)
        {
            case AdState.OnAdClosed:
                HandleOnAdClosed(0);
                break;
            case AdState.OnAdDidRecordImpression:
                OnAdDidRecordImpression(0);
                break;
        }
    }
}
