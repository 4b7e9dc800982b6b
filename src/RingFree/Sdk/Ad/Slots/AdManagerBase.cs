/*
 * Drives one ad slot from request to screen over an ordered list of units. RequestAd checks the
 * slot-wide gates, RequestAdFromFirst asks the first unit, and AdStateHandler, handed to each
 * requested unit, follows NextAd on failure or shows the unit on load. ShowAd stores the caller's
 * handler, position and self-ad choice; with the Show or Hide trigger these decide what later load
 * events do. Units must be added and IsInited set before a request has effect, except in the
 * self-ad fall-back, which asks its unit directly.
 */
using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Routines;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;
using Step = VuRAR.AdState;

namespace VuRAR.Ad;

/// <summary>
/// One ad slot: its units in waterfall order, the waterfall itself (a failing or timed-out unit hands
/// over to the next), the caller's show and hide, and the slot's timed reload. Main thread only; unit
/// events arrive here re-entrantly (hiding a unit inside the handler makes it report again at once).
/// </summary>
public abstract class AdManagerBase : IAdManager
{
    private readonly List<IAd> _adList = [];
    /// <summary>
    /// Set by ShowAd and cleared by HideAd or by a new non-banner show; a unit's closed event
    /// leaves it as it is.
    /// </summary>
    private IAd? _curShowedAd;
    private bool _isLoadedShow;
    private Action<AdState, IAd?>? m_AdStateHandler;
    /// <summary>
    /// Starts as Show, so a slot built with isLoadedShow puts its first loaded network unit on
    /// screen without a ShowAd call.
    /// </summary>
    private TriggerAdState _triggerAdState = TriggerAdState.Show;
    private string _adPos = "None";
    private float _lastCloseAdTime = float.MinValue;
    private bool _isRemoveAds;
    private readonly bool _isLoadAdAtClose;
    private bool _isInited;
    private bool m_IsNoFillShowSelfAd;
    /// <summary>
    /// The lowest float makes the time since the last request huge, so neither the cool-down nor
    /// the first back-off threshold holds up the first pass.
    /// </summary>
    private float _lastRequestAdTime = float.MinValue;
    private WaitRealSeconds? m_WaitForSecondsRealtime;
    private int m_LoadTimeIndex;

    protected AdManagerBase(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        AdEngine = AdEngine.Of(runtime);
        _isLoadedShow = isLoadedShow;
        _isLoadAdAtClose = isLoadAdAtClose;
    }

    /// <summary>Makes a unit from its number in the slot, its id and the slot's banner size and position.</summary>
    public delegate IAd NewAd2(int id, string adId, AdBannerSize adSize, AdBannerPosition adPosition);

    public delegate IAd NewAd();

    public virtual List<IAd> AdList => _adList;

    public virtual IAd? CurShowedAd => _curShowedAd;

    public virtual bool IsNotAtAdLoadingAndLoaded
    {
        get
        {
            // Self-ad units are left out: a loaded self-ad must not stop the slot from asking the
            // network again. An empty slot also gives true; RequestAd then finds no first unit and
            // returns false.
            bool can = !AdList.Exists(ad => !ad.IsSelfAd && (ad.AdLoadState == AdState.OnAdLoading || ad.IsLoaded || AdBase.IsOnScreen(ad)));
            // Reading this property sends an analytics event and writes a log line, so read it
            // once per decision.
            Report([nameof(EventType.AD), ADType.ToString(), nameof(Step.CanRequestAd), can.ToString()], null);
            AdEngine.Info("AD: IsCanRequestAd: " + can + "，ADType: " + ADType);
            return can;
        }

        set
        {
        }
    }

    public virtual TriggerAdState TriggerAdState => _triggerAdState;

    public virtual bool IsLoadedShow => _isLoadedShow;

    public virtual string ADPos => _adPos;

    public virtual bool IsLoaded => AdList.Exists(ad => ad.IsLoaded);

    public virtual float LastCloseAdTime => _lastCloseAdTime;

    public virtual bool IsRemoveAds { get => _isRemoveAds; set => _isRemoveAds = value; }

    public virtual bool IsLoadAdAtClose => _isLoadAdAtClose;

    public virtual bool IsInited { get => _isInited; set => _isInited = value; }

    public virtual bool IsLoadedNoSelfAd => TopLoadedAdAndNotSelfAd != null;

    public virtual float LastRequestAdTime { get => _lastRequestAdTime; set => _lastRequestAdTime = value; }

    public virtual IAd? TopLoadedAdAndNotSelfAd => AdList.Find(ad => ad.IsLoaded && !ad.IsSelfAd);

    public abstract ADType ADType { get; set; }

    /// <summary>
    /// Back-off thresholds for StartTimeLoadAd, in seconds since the last pass began. The last
    /// entry repeats, and an empty array means the timer requests nothing.
    /// </summary>
    public abstract float[] LoadTimes { get; set; }

    /// <summary>
    /// Least number of seconds between two passes started through RequestAd; zero or less means no
    /// cool-down.
    /// </summary>
    public abstract float RequestAdCDTime { get; set; }

    public IAd? FirstAd => AdList.Count > 0 ? AdList[0] : null;

    /// <summary>The runtime the slot was made in; its units are made in it too.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The per-show handler given with the last show.</summary>
    protected Action<AdState, IAd?>? ShowStateHandler => m_AdStateHandler;

    protected bool IsNoFillShowSelfAd => m_IsNoFillShowSelfAd;

    private protected AdEngine AdEngine { get; }

    public static IAd? CreateAd(string? adId, NewAd? newAd) =>
        string.IsNullOrEmpty(adId) || newAd == null ? null : newAd();

    /// <summary>Appends a unit per non-empty id, numbered on from the units already there, and chains them.</summary>
    public static List<IAd> CreateAds(List<IAd> adList, IEnumerable<string?> strIds, AdBannerSize adSize, AdBannerPosition adPosition, NewAd2 newAd2)
    {
        int counter = adList.Count;
        foreach (string? id in strIds)
        {
            int n = counter;
            IAd? ad = CreateAd(id, () => newAd2(n, id!, adSize, adPosition));
            if (ad == null)
            {
                continue;
            }

            // Skipped ids use up no number: "a", "", "b" on an empty list give units 0 and 1.
            adList.Add(ad);
            counter++;
        }

        // Relinks the whole list, including units that were there before the call, so any NextAd
        // set earlier between them is overwritten.
        for (int i = 1; i < adList.Count; i++)
        {
            adList[i - 1].NextAd = adList[i];
        }

        return adList;
    }

    public virtual void AddAd(IAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        // Links the old tail to the new unit only if the tail has no successor yet; a chain set by
        // hand is kept.
        if (AdList.Count > 0 && AdList[^1].NextAd == null)
        {
            AdList[^1].NextAd = ad;
        }

        AdList.Add(ad);
    }

    public void AddAds(List<IAd> adList)
    {
        foreach (IAd ad in adList)
        {
            AddAd(ad);
        }
    }

    public IAd? GetSelfAdsAd(string? adUnitId) => AdList.Find(ad => ad.AdUnitId == adUnitId);

    /// <summary>Starts a pass from the first unit unless ads are off, the cool-down holds, or a unit is loading or loaded.</summary>
    public virtual void RequestAd()
    {
        if (IsRemoveAds)
        {
            Report([nameof(EventType.AD), ADType.ToString(), nameof(Step.RequestAd), "IsRemoveAds"], null);
            return;
        }

        if (RequestAdCDTime > 0 && AdEngine.Now - LastRequestAdTime <= RequestAdCDTime)
        {
            AdEngine.Info("AD: RequestCDTime: " + AdEngine.Text(RequestAdCDTime) + "，ADType: " + ADType);
            return;
        }

        if (IsNotAtAdLoadingAndLoaded)
        {
            RequestAdFromFirst();
        }
    }

    /// <summary>
    /// Skips the remove-ads, cool-down and idle checks of RequestAd; only the checks on the single
    /// unit remain.
    /// </summary>
    public void RequestAdFromFirst()
    {
        // The time is stamped only when the first unit was really asked, so a call before
        // initialisation starts no cool-down. Later steps of the waterfall do not stamp it: both
        // cool-down and back-off count from the start of the pass.
        if (RequestAd(FirstAd))
        {
            LastRequestAdTime = AdEngine.Now;
        }
    }

    /// <summary>Requests one unit with the waterfall as its listener; false when not initialised or no unit.</summary>
    public bool RequestAd(IAd? ad)
    {
        if (!IsInited)
        {
            AdEngine.Info("AD: RequestAd Ad Is Not Inited , ADType: " + ADType);
            Report([nameof(EventType.AD), ADType.ToString(), "Shd_" + nameof(Step.RequestAd) + "_AdNoInited", ADPos], [2]);
            return false;
        }

        AdEngine.Info("AD: RequestAd, ADType: " + ADType);
        Report([nameof(EventType.AD), ADType.ToString(), "Should_" + nameof(Step.RequestAd), ADPos], [2]);
        if (ad == null)
        {
            return false;
        }

        // A unit on screen is not asked to load again. In the middle of a waterfall this ends the
        // pass, since no event will come from the skipped unit.
        if (AdBase.IsOnScreen(ad))
        {
            AdEngine.Info("AD: RequestAd skipped, the ad is on screen until it closes, Ad Id: " + ad.Id + ", ADType: " + ADType);
            return false;
        }

        ad.RequestAd(AdStateHandler);
        return true;
    }

    /// <summary>The caller's show: the first loaded unit goes on screen; with none, OnNoAdLoaded and a new pass.</summary>
    public virtual void ShowAd(Action<AdState, IAd?>? adStateHandler, string? adPos, bool isNoFillShowSelfAd)
    {
        Report([nameof(EventType.AD), ADType.ToString(), "Should_" + nameof(Step.Show), adPos], [2]);
        if (IsRemoveAds)
        {
            // The handler is called directly and not stored, so the slot's later events still go
            // to the handler of the previous show.
            AdEngine.Guard(() => adStateHandler?.Invoke(AdState.OnRemoveAds, null), "ShowAd state handler", ADType);
            Report([nameof(EventType.AD), ADType.ToString(), nameof(Step.Show), "IsRemoveAds"], null);
            return;
        }

        // Must be set before the search below, because IsNotSelfAdAndShow reads it to decide
        // whether a loaded self-ad counts.
        m_IsNoFillShowSelfAd = isNoFillShowSelfAd;
        AdEngine.Info("AD: ShowAd, ADType: " + ADType);
        m_AdStateHandler = adStateHandler;
        _adPos = adPos ?? "None";
        if (ADType == ADType.Banner)
        {
            // From now on a banner that loads later goes on screen by itself, until HideAd turns
            // the trigger to Hide.
            _isLoadedShow = true;
        }
        else
        {
            // Forgets the ad of an earlier show. Otherwise, with nothing loaded, the null test
            // below would fail and the caller would get neither OnNoAdLoaded nor a new pass. A
            // banner keeps its unit, so that it can stay up or be hidden when another replaces it.
            _curShowedAd = null;
        }

        _triggerAdState = TriggerAdState.Show;
        IAd? loaded = AdList.Find(ad => ad.IsLoaded && IsNotSelfAdAndShow(ad));
        if (loaded != null)
        {
            ShowAd(loaded);
        }

        if (CurShowedAd == null)
        {
            AdEngine.Info("AD: Cur Show Ad is Null And Request Ad, ADType: " + ADType);
            // Told before the request, so the caller hears OnNoAdLoaded ahead of any event that
            // the new pass raises at once.
            TellShowHandler(AdState.OnNoAdLoaded, null);
            RequestAd();
        }
    }

    /// <summary>Puts one unit on screen, taking the one there before off it.</summary>
    public void ShowAd(IAd? showAd)
    {
        if (showAd == null || IsRemoveAds)
        {
            return;
        }

        if (CurShowedAd != null && CurShowedAd != showAd)
        {
            CurShowedAd.Hide();
        }

        // Recorded before Show, so events raised during that call already find this unit as the
        // current one.
        _curShowedAd = showAd;
        showAd.Show(ADPos);
    }

    public bool IsNotSelfAdAndShow(IAd ad) => !ad.IsSelfAd || m_IsNoFillShowSelfAd;

    public virtual void HideAd()
    {
        AdEngine.Info("AD: HideAd, ADType: " + ADType);
        Report([nameof(EventType.AD), ADType.ToString(), "Should_" + nameof(Step.Hide), ADPos], [2]);
        // Set before hiding, so a load that finishes during or after this call is hidden in
        // AdStateHandler instead of appearing.
        _triggerAdState = TriggerAdState.Hide;
        IAd? shown = CurShowedAd;
        if (shown != null)
        {
            shown.Hide();
            _curShowedAd = null;
        }
    }

    /// <summary>The waterfall: the listener of every unit of the slot.</summary>
    public void AdStateHandler(AdState adState, IAd? ad)
    {
        if (ad == null)
        {
            TellShowHandler(adState, ad);
            return;
        }

        AdEngine.Info("AD: Ad State Handler, Ad Id: " + ad.Id + ", adState:" + adState + ", ADType: " + ADType);
        switch (adState)
        {
            // With units 0, 1 and 2: unit 0 fails and 1 is asked, 1 times out and 2 is asked. If 2
            // fails too, the pass ends, and a new one needs another request from the caller, the
            // timer or a close.
            case AdState.OnAdFailedToLoad or AdState.OnAdTimeOutLoad:
                ad.Hide();
                IAd? next = ad.NextAd;
                if (next != null)
                {
                    AdEngine.Info("AD: RequestAd Next Ad, Next Ad Id: " + next.Id + ", ADType: " + ADType);
                    // A successor that is already loaded or loading is left alone, and the pass
                    // stops there.
                    if (!next.IsLoaded && next.AdLoadState != AdState.OnAdLoading)
                    {
                        RequestAd(next);
                    }
                }
                else
                {
                    AdEngine.Info("AD: + RequestAd Next Ad Is Null, Ad Id: " + ad.Id + ", ADType: " + ADType);
                }

                break;
            case AdState.OnAdLoaded:
                AdEngine.Info("AD: AdLoaded and Show or Hide, Ad Id: " + ad.Id + ", ADType: " + ADType);
                if (IsLoadedShow && TriggerAdState == TriggerAdState.Show && IsNotSelfAdAndShow(ad))
                {
                    ShowAd(ad);
                }
                else
                {
                    ad.Hide();
                }

                break;
            case AdState.OnAdClosed when IsLoadAdAtClose:
                AdEngine.Info("AD: AdClosed and Request First Ad, Ad Id: " + ad.Id + ", ADType: " + ADType);
                _lastCloseAdTime = AdEngine.Now;
                // The rewarded slot is not reloaded here; the others go through RequestAd, so the
                // cool-down can still refuse the reload.
                if (ADType != ADType.Reward)
                {
                    RequestAd();
                }

                break;
        }

        // The caller hears the state after the slot has acted on it. If the next unit fails at
        // once inside RequestAd, its event therefore reaches the caller before this one.
        TellShowHandler(adState, ad);
    }

    public virtual void SetNpa(bool isNpa)
    {
        foreach (IAd ad in AdList)
        {
            ad.IsNpa = isNpa;
        }
    }

    /// <summary>The slot's timed reload (never ends): a pass when the slot is idle and the back-off has passed.</summary>
    public virtual IEnumerator StartTimeLoadAd(float time)
    {
        while (true)
        {
            // Made once per slot, so the period of the first call stays in use.
            m_WaitForSecondsRealtime ??= new WaitRealSeconds(time);
            yield return m_WaitForSecondsRealtime;
            AdEngine.Info("AD: TimeLoadAd AdType: " + ADType);
            if (IsNotAtAdLoadingAndLoaded)
            {
                float[] times = LoadTimes;
                // With thresholds 30 and 60, the first retry needs more than 30 seconds since the
                // last pass, later ones more than 60. Once a load is seen, the index returns to 0
                // and 30 applies again.
                if (times.Length > 0 && AdEngine.Now - LastRequestAdTime > times[Math.Min(m_LoadTimeIndex, times.Length - 1)])
                {
                    AdEngine.Info("AD: TimeLoadAd Load Ad, AdType: " + ADType);
                    m_LoadTimeIndex = Math.Min(m_LoadTimeIndex + 1, times.Length - 1);
                    RequestAd();
                }
            }
            else
            {
                if (IsLoaded)
                {
                    m_LoadTimeIndex = 0;
                }

                AdEngine.Info("AD: TimeLoadAd Loaded Ad, AdType: " + ADType);
            }
        }
    }

    public IEnumerator RequestRewardDelay()
    {
        yield return new WaitRealSeconds(2.5f);
        RequestAdFromFirst();
    }

    /// <summary>The self-ad fall-back: the slot's self-ad unit, requested unless it holds its ad, goes on screen at once.</summary>
    protected void ShowSelfAdFallBack(bool isNoFillShowSelfAd, string? selfAdId)
    {
        if (!isNoFillShowSelfAd || IsRemoveAds || CurShowedAd != null)
        {
            return;
        }

        IAd? selfAd = GetSelfAdsAd(selfAdId);
        if (selfAd == null)
        {
            return;
        }

        // Asks the unit itself, past the IsInited check, so the fall-back also works before the
        // network is ready.
        if (selfAd.AdLoadState != AdState.OnAdLoaded)
        {
            selfAd.RequestAd(AdStateHandler);
        }

        ShowAd(selfAd);
    }

    protected static void Report(string?[] parts, int[]? startIn) => Events.Event(parts, startIn);

    private void TellShowHandler(AdState adState, IAd? ad)
    {
        Action<AdState, IAd?>? handler = m_AdStateHandler;
        if (handler != null)
        {
            AdEngine.Guard(() => handler(adState, ad), "Ad state handler", ADType);
        }
    }
}
