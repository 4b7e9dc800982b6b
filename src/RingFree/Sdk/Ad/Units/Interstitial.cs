/*
 * Takes one interstitial ad unit through request, load, show and close. RequestAd builds a fresh
 * network object in CreateAd and starts its load, and Show puts the current object on screen. The
 * object's events return through handlers that hand their work to OnMainThread, where the fields
 * are updated, the state is reported and the base class is told, in that order. Separate fields
 * track the object of the current request, a closed object waiting to be destroyed and the object
 * on screen, since a new request can replace the current object while the old one is still
 * showing.
 */
using System.Collections;
using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Routines;
using VuRAR.Tools;

namespace VuRAR.Ad;

/// <summary>
/// A network interstitial unit. Every request works on a new interstitial object; the previous one (and
/// the kept object of a closed ad) is destroyed 5 s later, whatever state it was in.
/// </summary>
public sealed class Interstitial : AdBase
{
    /// <summary>Real seconds a replaced interstitial object lives on before it is destroyed.</summary>
    public const float DestroyDelaySeconds = 5f;

    /// <summary>
    /// Null before the first request and again once an ad closes or fails to show, so the unit then
    /// counts as not loaded until CreateAd runs.
    /// </summary>
    private InterstitialAd? m_InterstitialAd;
    /// <summary>
    /// Parked here by the close handler. Its 5 s countdown starts at the next CreateAd, not at the
    /// close.
    /// </summary>
    private InterstitialAd? m_TmpInterstitialAd;

    // The object told to show, until it closes or fails to show.
    private InterstitialAd? _onScreen;

    public Interstitial(EngineRuntime runtime, int id, string? adUnitId, bool isNpa)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        ADType = ADType.Itt;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance
    {
        get
        {
            if (m_InterstitialAd == null)
            {
                return false;
            }

            // Asks the network object on each read instead of remembering the load event, and logs
            // each answer, so frequent polling fills the log.
            bool loaded = m_InterstitialAd.CanShowAd();
            AdEngine.Info("AD: Interstitial Check IsLoaded : " + loaded + " , Id:" + Id);
            return loaded;
        }
    }

    /// <summary>
    /// Follows the shown object, not the current one, so it stays true when a request replaces the
    /// current object mid-show.
    /// </summary>
    public override bool IsShowing => _onScreen != null;

    /// <summary>The network object of the current request (for inspection).</summary>
    internal InterstitialAd? Current => m_InterstitialAd;

    public override void CreateAd()
    {
        base.CreateAd();
        if (m_InterstitialAd != null)
        {
            // The coroutine receives the object as its argument, so the field can be cleared and
            // reused at once. If B replaces A at 20 s, A is destroyed at about 25 s, while B may
            // already be loading.
            MainThreadQueue.Instance.executeCoroutine(DestroyDelay(m_InterstitialAd));
            m_InterstitialAd = null;
        }

        if (m_TmpInterstitialAd != null)
        {
            MainThreadQueue.Instance.executeCoroutine(DestroyDelay(m_TmpInterstitialAd));
            m_TmpInterstitialAd = null;
        }

        m_InterstitialAd = new InterstitialAd(AdUnitId ?? string.Empty);
        m_InterstitialAd.OnAdLoaded += HandleOnAdLoaded;
        m_InterstitialAd.OnAdLoadFailed += HandleOnAdFailedToLoad;
        m_InterstitialAd.OnAdFullScreenContentOpened += HandleOnAdOpening;
        m_InterstitialAd.OnAdFullScreenContentClosed += HandleOnAdClosed;
        m_InterstitialAd.OnAdFullScreenContentFailed += OnAdFailedToShow;
        m_InterstitialAd.OnAdImpressionRecorded += OnAdDidRecordImpression;
        m_InterstitialAd.OnAdPaid += OnPaidEvent;
    }

    public override void Show(string? adPos)
    {
        base.Show(adPos);
        if (m_InterstitialAd != null)
        {
            // Set before Show is called, so a close or failure raised during that call already
            // finds its object here.
            _onScreen = m_InterstitialAd;
            m_InterstitialAd.Show();
        }
    }

    public IEnumerator DestroyDelay(InterstitialAd? interstitialAd)
    {
        yield return new WaitRealSeconds(DestroyDelaySeconds);
        interstitialAd?.Destroy();
    }

    protected override void RequestAd()
    {
        CreateAd();
        // CreateAd has just assigned the field and attached the handlers, so it is not null here
        // and the load result has a listener.
        m_InterstitialAd!.LoadAd(GetAdRequest());
    }

    private void HandleOnAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        // Checked inside the action, so the sender is compared with the object that is current
        // when the action runs, not when the event was raised.
        if (IsStale(sender))
        {
            return;
        }

        AdEngine.Info("AD: Interstitial AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "Interstitial AdLoaded");

    private void HandleOnAdFailedToLoad(object? sender, LoadAdError args) => OnMainThread(() =>
    {
        if (IsStale(sender))
        {
            return;
        }

        AdEngine.Info("AD: Interstitial AdFailedToLoad with message: " + args + " Id:" + Id);
        ReportLoadFailure(args);
        HandleOnAdFailedToLoad();
    }, "Interstitial AdFailedToLoad");

    private void HandleOnAdOpening(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdOpening, Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "Interstitial AdOpening");

    private void HandleOnAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdClosed, Id:" + Id);
        // The fields are settled before the base class hears of the close, so a request made in
        // reaction to it finds the closed object parked and schedules its destruction in CreateAd.
        LeftScreen(sender);
        m_TmpInterstitialAd = m_InterstitialAd;
        m_InterstitialAd = null;
        Report(OnAdState.OnAdClosed);
        HandleOnAdClosed();
    }, "Interstitial AdClosed");

    private void OnAdFailedToShow(object? sender, AdError args) => OnMainThread(() =>
    {
        LeftScreen(sender);
        m_InterstitialAd = null;
        AdEngine.Info("AD: Interstitial FailedToShow, Id:" + Id + ", Error: " + args);
        // Positions 2 and 3 also send the shorter names. For Id 7 and code 3 this gives
        // AD_Itt_OnAdFailedToShow, the same with _Id_7, and the same with _Id_7_3.
        Analytics.Analytics.Event(
            [nameof(EventType.AD), nameof(ADType.Itt), nameof(OnAdState.OnAdFailedToShow), "Id_" + Id, args?.Code.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            [2, 3]);
        HandleOnAdFailedShow();
    }, "Interstitial FailedToShow");

    private void OnAdDidRecordImpression(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial AdDidRecordImpression, Id:" + Id);
        Report(OnAdState.OnAdDidRecordImpression);
        HandleOnAdDidRecordImpression();
    }, "Interstitial AdDidRecordImpression");

    private void OnPaidEvent(object? sender, AdValue args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Interstitial PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "Interstitial PaidEvent");

    private void LeftScreen(object? sender)
    {
        // Clears the field only for its own object: if B has been shown since, a late close of A
        // leaves B marked as on screen.
        if (ReferenceEquals(sender, _onScreen))
        {
            _onScreen = null;
        }
    }

    /// <summary>A load result of an object replaced by a later request no longer speaks for this unit.</summary>
    private bool IsStale(object? sender)
    {
        if (ReferenceEquals(sender, m_InterstitialAd))
        {
            return false;
        }

        AdEngine.Info("AD: Interstitial result of a replaced request ignored, Id:" + Id);
        return true;
    }
}
