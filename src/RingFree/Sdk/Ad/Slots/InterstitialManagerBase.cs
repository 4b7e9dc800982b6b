/*
 * Runs an interstitial show from the caller's request to the caller's next step. ShowInterstitial
 * either refuses because of the interval and continues at once, or stores the two callbacks,
 * raises the loading screen and starts the show. AdStateHandlerInterstitial then receives the
 * states, restarts the interval on OnAdShow, and releases the screen and the next action.
 */
using RingFree.Engine;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;
using Step = VuRAR.AdState;

namespace VuRAR.Ad;

/// <summary>
/// The interstitial slot: a minimum interval between shows, the loading screen while the show is set up,
/// and the caller's next action, run once at the first state that ends the wait (normally the opening).
/// </summary>
public abstract class InterstitialManagerBase : AdManagerBase
{
    /// <summary>Real seconds the loading screen counts before it gives up.</summary>
    public const float LoadingSeconds = 5f;

    private ADType _adType = ADType.Itt;
    private float _requestAdCDTime;
    private float[] _loadTimes = [20f, 30f, 30f, 30f, 30f, 60f];
    /// <summary>
    /// The lowest float makes the first elapsed time huge, so the first show passes any ordinary
    /// interval. Only OnAdShow updates it, so an attempt that shows nothing does not start the
    /// interval.
    /// </summary>
    private float m_PreShowInterstitialTime = float.MinValue;
    private Action? m_ShowNextAction;
    /// <summary>
    /// Kept after the next action has run, so the caller still hears later states such as the
    /// close.
    /// </summary>
    private Action<AdState>? m_AdStateAction;

    protected InterstitialManagerBase(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose)
    {
    }

    public override ADType ADType { get => _adType; set => _adType = value; }

    public override float RequestAdCDTime { get => _requestAdCDTime; set => _requestAdCDTime = value; }

    public override float[] LoadTimes { get => _loadTimes; set => _loadTimes = value; }

    public void ShowInterstitial(string? adPos, Action? showNextAction, Action<AdState>? adStateAction, bool isNoFillShowSelfAd, float showInterstitialCDTime)
    {
        Events.Event([nameof(EventType.AD), nameof(ADType.Itt), nameof(Step.TriggerShow), adPos], [2]);
        float now = AdEngine.Now;
        AdEngine.Info("AD: RealtimeSinceStartup: " + AdEngine.Text(now));
        // With a last show at 100 and an interval of 30, a call at 125 is refused and one at 130
        // passes.
        if (now - m_PreShowInterstitialTime >= showInterstitialCDTime)
        {
            // Callbacks and loading screen come before ShowAd, because a state raised during that
            // call already reads the callbacks and may hide the screen.
            m_ShowNextAction = showNextAction;
            m_AdStateAction = adStateAction;
            SdkLoading.Show(null, LoadingSeconds, null);
            ShowAd(AdStateHandlerInterstitial, adPos, isNoFillShowSelfAd);
            ShowSelfAdFallBack(isNoFillShowSelfAd, SDKConfig.Instance.SelfAds_InterstitialAdID);
            return;
        }

        string cd = AdEngine.Text(showInterstitialCDTime);
        AdEngine.Info("AD: ShowInterstitial at CD time " + cd);
        Events.Event([nameof(EventType.AD), nameof(ADType.Itt), nameof(Step.Show), "AtCDtime_" + cd, adPos], [3]);
        // A refused show still lets the caller move on. Its state action hears nothing, and
        // callbacks stored by an earlier show stay in place.
        AdEngine.Guard(showNextAction, "ShowInterstitial next action", ADType);
    }

    public void AdStateHandlerInterstitial(AdState adState, IAd? ad)
    {
        if (adState == AdState.OnAdShow)
        {
            m_PreShowInterstitialTime = AdEngine.Now;
        }

        Action<AdState>? stateAction = m_AdStateAction;
        AdEngine.Guard(stateAction == null ? null : () => stateAction(adState), "ShowInterstitial state action", ADType);
        if (adState is AdState.OnNoAdLoaded or AdState.OnAdFailedShow or AdState.OnAdOpening
            or AdState.OnAdDidRecordImpression or AdState.OnAdClosed or AdState.OnRemoveAds)
        {
            SdkLoading.Hide();
            Action? next = m_ShowNextAction;
            // Cleared before it runs, so a later closing state finds null, and an action that
            // calls ShowInterstitial again does not have its new callback wiped.
            m_ShowNextAction = null;
            AdEngine.Guard(next, "ShowInterstitial next action", ADType);
        }
    }
}
