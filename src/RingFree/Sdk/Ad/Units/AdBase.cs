using System.Collections;
using System.Globalization;
using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Routines;
using VuRAR.Config;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;
using Step = VuRAR.AdState;

namespace VuRAR.Ad;

/// <summary>
/// What every ad unit shares: identity, the two state fields, the 30-second request time-out, the reports of
/// each step, and one listener (the slot manager's waterfall handler) that hears every state change.
/// Main thread only; subclasses hand their ad source's callbacks over before calling the handlers here.
/// </summary>
public abstract class AdBase : IAd
{
    /// <summary>Real seconds a request may take before the unit gives up on it.</summary>
    public const float RequestTimeOutSeconds = 30f;

    private int _id;
    private string? _adUnitId;
    private bool _isNpa;
    private AdState _adState;
    private AdState _adLoadState;
    private IAd? _nextAd;
    private string _adPos = "None";
    private Action<AdState, IAd?>? m_AdStateHandler;
    private bool m_IsRequestAdComplete;
    private Routine? m_RequestTimeOut;
    private MainThreadQueue? _mainThread;

    protected AdBase(EngineRuntime runtime, int id, string? adUnitId, bool isNpa, IAd? nextAd)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        AdEngine = AdEngine.Of(runtime);
        _id = id;
        _adUnitId = adUnitId;
        _isNpa = isNpa;
        _nextAd = nextAd;
        _adState = AdState.None;
        _adLoadState = AdState.None;
    }

    /// <summary>The runtime the unit was made in: its log, clock and routine host.</summary>
    public EngineRuntime Runtime { get; }

    public virtual int Id => _id;

    public virtual string? AdUnitId => _adUnitId;

    public virtual bool IsNpa { get => _isNpa; set => _isNpa = value; }

    public virtual IAd? NextAd { get => _nextAd; set => _nextAd = value; }

    public virtual AdState AdState { get => _adState; set => _adState = value; }

    public virtual AdState AdLoadState { get => _adLoadState; set => _adLoadState = value; }

    public virtual bool IsLoaded => AdLoadState == AdState.OnAdLoaded || IsLoadedFromAdInstance;

    public virtual string AdPos => _adPos;

    /// <summary>A unit is a self-ad by its id alone: the configured self-ad id of its format.</summary>
    public virtual bool IsSelfAd
    {
        get
        {
            SDKConfig config = SDKConfig.Instance;
            string? selfId = ADType switch
            {
                ADType.Reward => config.SelfAds_RewardedAdID,
                ADType.Itt => config.SelfAds_InterstitialAdID,
                ADType.Banner => config.SelfAds_BannerID,
                _ => null,
            };
            return selfId != null && string.Equals(AdUnitId, selfId, StringComparison.Ordinal);
        }
    }

    public abstract ADType ADType { get; set; }

    private protected AdEngine AdEngine { get; }

    public abstract bool IsLoadedFromAdInstance { get; }

    /// <summary>
    /// The unit's ad is on screen and has not closed yet. A new request would replace (and in time destroy)
    /// the object on screen, so the slot manager leaves such a unit alone until its close.
    /// </summary>
    public virtual bool IsShowing => false;

    /// <summary>Whether <paramref name="ad"/> is a unit whose ad is on screen now.</summary>
    public static bool IsOnScreen(IAd ad) => ad is AdBase { IsShowing: true };

    /// <summary>Makes an outside text fit for an analytics name: at most 20 characters, no ". :&lt;&gt;".</summary>
    public static string? EventString(string? eventString)
    {
        if (eventString == null)
        {
            return null;
        }

        string text = eventString.Length > 20 ? eventString[..19] : eventString;
        return text.Replace(".", "_").Replace(" ", "_").Replace(":", "_").Replace("<", "_").Replace(">", "_");
    }

    public virtual void CreateAd()
    {
        // Taken here, on the main thread, so network threads only read it.
        _mainThread = MainThreadQueue.Instance;
        AdEngine.Info("AD: " + ADType + " CreateAd, Id:" + Id);
        Report(nameof(Step.Create));
    }

    public virtual void RequestAd(Action<AdState, IAd?>? aStateHandler)
    {
        AdEngine.Info("AD_" + ADType + " RequestAd, Id:" + Id);
        Report(nameof(Step.RequestAd));
        m_IsRequestAdComplete = false;
        m_AdStateHandler = aStateHandler;
        AdState = AdLoadState = AdState.OnAdLoading;
        Tell(AdState.OnAdLoading);
        try
        {
            RequestAd();
        }
        catch (Exception e)
        {
            // A load that cannot even start fails like a load the network refused, so the waterfall goes on.
            AdEngine.Fail(ADType + " RequestAd, Id:" + Id, ADType, e);
            HandleOnAdFailedToLoad();
            return;
        }

        StartRequestTimeOut();
    }

    public virtual void Show(string? adPos)
    {
        AdEngine.Info("AD: " + ADType + " Show, Id:" + Id);
        _adPos = adPos ?? "None";
        Report(nameof(Step.Show));
        HandleOnAdShow();
    }

    public virtual void Hide()
    {
        AdEngine.Info("AD: " + ADType + " Hide, Id:" + Id);
        Report(nameof(Step.Hide));
        AdState = AdState.OnAdHided;
        Tell(AdState.OnAdHided);
    }

    public void HandleOnAdLoading() => Set(AdState.OnAdLoading, loadState: true, complete: null);

    public void HandleOnAdLoaded() => Set(AdState.OnAdLoaded, loadState: true, complete: true);

    public void HandleOnAdFailedToLoad() => Set(AdState.OnAdFailedToLoad, loadState: true, complete: true);

    public void HandleOnAdTimeOutToLoad() => Set(AdState.OnAdTimeOutLoad, loadState: true, complete: true);

    // A banner on screen still holds its ad and can be shown again.
    public void HandleOnAdShow() => Set(AdState.OnAdShow, loadState: ADType != ADType.Banner, complete: null);

    public void HandleOnAdFailedShow() => Set(AdState.OnAdFailedShow, loadState: false, complete: null);

    public void HandleOnAdOpening() => Set(AdState.OnAdOpening, loadState: false, complete: null);

    public void HandleOnAdDidRecordImpression() => Set(AdState.OnAdDidRecordImpression, loadState: false, complete: null);

    public void HandleOnPaidEvent() => Set(AdState.OnPaidEvent, loadState: false, complete: null);

    public void HandleOnAdHided() => Set(AdState.OnAdHided, loadState: false, complete: null);

    public void HandleOnAdReward() => Set(AdState.OnAdReward, loadState: false, complete: null);

    public void HandleOnAdClosed() => Set(AdState.OnAdClosed, loadState: true, complete: null);

    /// <summary>The close of an ad object that a later request has replaced: heard as a close, the newer object's load state is kept.</summary>
    protected void HandleOnReplacedAdClosed() => Set(AdState.OnAdClosed, loadState: false, complete: null);

    /// <summary>The format-specific load; called only from <see cref="RequestAd(Action{AdState, IAd})"/>.</summary>
    protected abstract void RequestAd();

    /// <summary>(Re)starts the request time-out on the ad subsystem's routine host.</summary>
    protected void StartRequestTimeOut()
    {
        AdMgr host = AdMgr.Instance;
        if (m_RequestTimeOut != null)
        {
            host.StopRoutine(m_RequestTimeOut);
        }

        m_RequestTimeOut = host.StartRoutine(RequestTimeOut());
    }

    protected IEnumerator RequestTimeOut()
    {
        yield return new WaitRealSeconds(RequestTimeOutSeconds);
        if (m_IsRequestAdComplete)
        {
            yield break;
        }

        AdEngine.Info("AD: Request Time Out, ADType: " + ADType);
        Report(nameof(Step.RequestAdTimeOut));
        m_IsRequestAdComplete = true;
        AdState = AdLoadState = AdState.OnAdTimeOutLoad;
        Tell(AdState.OnAdTimeOutLoad);
    }

    /// <summary>The request for the ad network: "npa" = "1" when non-personalised ads are asked for.</summary>
    protected AdRequest GetAdRequest()
    {
        if (IsNpa)
        {
            AdEngine.Info("Ad Request Npa True");
            return new AdRequest().AddExtra(AdRequest.NonPersonalizedKey, "1");
        }

        AdEngine.Info("Ad Request Npa false");
        return new AdRequest();
    }

    /// <summary>Reports AD_type_step, AD_type_step_Id_n and AD_type_step_Id_n_pos.</summary>
    protected void Report(string step) =>
        Events.Event([nameof(EventType.AD), ADType.ToString(), step, "Id_" + Id, AdPos], [2, 3]);

    /// <summary>Hands an ad source's callback to the main thread; a failure there is logged and reported.</summary>
    protected void OnMainThread(Action action, string what)
    {
        MainThreadQueue queue = _mainThread ?? throw new InvalidOperationException("An ad callback arrived before the unit created its ad.");
        queue.executeInUpdate(() => AdEngine.Guard(action, what, ADType));
    }

    /// <summary>Reports a load failure as AD_B|I|R_FL with the unit, the error code and the cleaned message.</summary>
    protected void ReportLoadFailure(AdError? error) =>
        Events.Event(
            [nameof(EventType.AD), ADType.ToString()[..1], "FL", "Id_" + Id, error?.Code.ToString(CultureInfo.InvariantCulture), EventString(error?.Message)],
            [2, 3, 4]);

    /// <summary>Reports one of the network's events: AD_type_event, with the unit and the placement.</summary>
    protected void Report(OnAdState onAdState) => Report(onAdState.ToString());

    private void Set(AdState state, bool loadState, bool? complete)
    {
        AdState = state;
        if (loadState)
        {
            AdLoadState = state;
        }

        if (complete is bool done)
        {
            m_IsRequestAdComplete = done;
        }

        Tell(state);
    }

    private void Tell(AdState state) => m_AdStateHandler?.Invoke(state, this);
}
