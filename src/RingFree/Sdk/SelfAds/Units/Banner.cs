/*
 * Adapts the self-ad banner of SelfAdsMgr to the life cycle of an ad slot. A request has nothing
 * to fetch, so it announces a load straight away; the visible banner is built only by Show and
 * kept in a field that Show and Hide share. States coming back from the banner pass through a
 * private callback, which turns them into the handler calls that log, report and then notify the
 * inherited slot logic.
 */
using RingFree.Engine;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace VuRAR.Ad.SelfAds;

/// <summary>A cross-promotion banner in an ad slot: always loaded, shown on the banner canvas, made on its first show and reused.</summary>
public sealed class Banner : AdBase
{
    /// <summary>
    /// Stays null until a Show succeeds, and also after one for which the manager gave no banner,
    /// for example while ads are switched off. Check IsDestroyed as well as null before use, since
    /// the scene object can go while this reference remains.
    /// </summary>
    private SdkSelfAds? m_SdkSelfAds;
    private readonly AdBannerSize m_AdSize;
    private readonly AdBannerPosition m_AdPosition;

    public Banner(EngineRuntime runtime, int id, string? adUnitId, bool isNpa, AdBannerSize adSize, AdBannerPosition adPosition)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        m_AdSize = adSize;
        m_AdPosition = adPosition;
        ADType = ADType.Banner;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance => false;

    public string BannerId => "BannerId:" + Id;

    /// <summary>The banner object once it has been made.</summary>
    public SdkSelfAds? SelfAdsBanner => m_SdkSelfAds;

    public override void Show(string? adPos)
    {
        base.Show(adPos);
        // Reactivating keeps the callback, size, position and canvas chosen when the banner was
        // made; the orientation is not looked at again on this path. A destroyed banner falls
        // through and is built anew.
        if (m_SdkSelfAds != null && !m_SdkSelfAds.IsDestroyed)
        {
            m_SdkSelfAds.SceneObject.SetActive(true);
            return;
        }

        // Only MediumRectangle and Bottom are matched by name. Every other size becomes a normal
        // banner and every other position becomes TOP, so a new enum value lands there silently.
        SdkSelfAds.BannerSize size = m_AdSize == AdBannerSize.MediumRectangle ? SdkSelfAds.BannerSize.MediumRectangle : SdkSelfAds.BannerSize.Banner;
        SdkSelfAds.BannerPosition position = m_AdPosition == AdBannerPosition.Bottom ? SdkSelfAds.BannerPosition.BOTTOM : SdkSelfAds.BannerPosition.TOP;
        // The null list means no preferred apps, so the manager picks from its catalogue by
        // weight. A null result is stored as it is, and the next Show tries again.
        m_SdkSelfAds = SelfAdsMgr.Instance.ShowBannerSelfAdCanvas(State, position, size, null, SelfAdUnit.RefreshSeconds);
    }

    public override void Hide()
    {
        base.Hide();
        // Deactivates rather than destroys, which is what lets the next Show reuse the object.
        // Hiding before any successful Show does nothing here beyond the base call.
        if (m_SdkSelfAds != null && !m_SdkSelfAds.IsDestroyed)
        {
            m_SdkSelfAds.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The int only tells this method apart from the inherited one without parameters, which the
    /// body calls last; its value is not read.
    /// </summary>
    public void HandleOnAdLoaded(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "self-ad Banner AdLoaded");

    public void HandleOnAdFailedToLoad(int arg) => OnMainThread(() =>
    {
        SelfAdUnit.ReportLoadFailure(ADType, Id);
        HandleOnAdFailedToLoad();
    }, "self-ad Banner AdFailedToLoad");

    public void HandleOnAdOpening(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner AdOpened, Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "self-ad Banner AdOpened");

    public void HandleOnAdClosed(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner AdClosed, Id:" + Id);
        Report(OnAdState.OnAdClosed);
        HandleOnAdClosed();
    }, "self-ad Banner AdClosed");

    public void OnPaidEvent(int arg) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "self-ad Banner PaidEvent");

    protected override void RequestAd()
    {
        // CreateAd comes before the load is announced, the same order as in the other self-ad
        // units.
        CreateAd();
        HandleOnAdLoaded(0);
    }

    // The banner reports its impression as an opening.
    private void State(AdState adState)
    {
        // States without a case, clicks among them, end here; SelfAdsMgr has already reported the
        // click before passing it on.
        switch (adState)
        {
            case AdState.OnAdDidRecordImpression:
                HandleOnAdOpening(0);
                break;
            case AdState.OnAdClosed:
                HandleOnAdClosed(0);
                break;
        }
    }
}
