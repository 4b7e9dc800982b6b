using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>
/// A network banner unit. A loaded banner is kept hidden until the slot manager shows it; every request
/// works on a new banner view, the old one destroyed at once. It counts as loaded by its load state only.
/// </summary>
public sealed class Banner : AdBase
{
    private BannerView? m_BannerView;
    private readonly AdSize m_AdSize;
    private readonly AdPosition m_AdPosition;

    public Banner(EngineRuntime runtime, int id, string? adUnitId, bool isNpa, AdBannerSize adSize, AdBannerPosition adPosition)
        : base(runtime, id, adUnitId, isNpa, null)
    {
        m_AdSize = new AdSize(adSize.Width, adSize.Height);
        m_AdPosition = adPosition == AdBannerPosition.Top ? AdPosition.Top : AdPosition.Bottom;
        ADType = ADType.Banner;
    }

    public override ADType ADType { get; set; }

    public override bool IsLoadedFromAdInstance => false;

    /// <summary>The network's view of the current request (for inspection).</summary>
    internal BannerView? View => m_BannerView;

    public override void CreateAd()
    {
        base.CreateAd();
        m_BannerView?.Destroy();
        m_BannerView = new BannerView(AdUnitId ?? string.Empty, m_AdSize, m_AdPosition);
        m_BannerView.OnAdLoaded += HandleOnAdLoaded;
        m_BannerView.OnAdLoadFailed += HandleOnAdFailedToLoad;
        m_BannerView.OnAdFullScreenContentOpened += HandleOnAdOpening;
        m_BannerView.OnAdFullScreenContentClosed += HandleOnAdClosed;
        m_BannerView.OnAdPaid += OnPaidEvent;

        // Hidden from the start as well: the loaded handler comes a frame late, and the banner must not
        // flash up (and count an impression) before the slot manager asks for it.
        m_BannerView.Hide();
    }

    public override void Show(string? adPos)
    {
        base.Show(adPos);
        if (m_BannerView != null)
        {
            m_BannerView.Hide();
            m_BannerView.Show();
        }
    }

    public override void Hide()
    {
        base.Hide();
        m_BannerView?.Hide();
    }

    protected override void RequestAd()
    {
        CreateAd();
        m_BannerView!.LoadAd(GetAdRequest());
    }

    private void HandleOnAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        if (IsStale(sender))
        {
            return;
        }

        m_BannerView?.Hide();
        AdEngine.Info("AD: Banner AdLoaded, Id:" + Id);
        Report(OnAdState.OnAdLoaded);
        HandleOnAdLoaded();
    }, "Banner AdLoaded");

    private void HandleOnAdFailedToLoad(object? sender, LoadAdError args) => OnMainThread(() =>
    {
        if (IsStale(sender))
        {
            return;
        }

        AdEngine.Info("AD: Banner AdFailedToLoad with message: " + args + "Id:" + Id);
        ReportLoadFailure(args);
        HandleOnAdFailedToLoad();
    }, "Banner AdFailedToLoad");

    private void HandleOnAdOpening(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner AdOpened, Id:" + Id);
        Report(OnAdState.OnAdOpening);
        HandleOnAdOpening();
    }, "Banner AdOpened");

    // Reported only: the slot manager does not hear of a banner's close.
    private void HandleOnAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner AdClosed, Id:" + Id);
        Report(OnAdState.OnAdClosed);
    }, "Banner AdClosed");

    private void OnPaidEvent(object? sender, AdValue args) => OnMainThread(() =>
    {
        AdEngine.Info("AD: Banner PaidEvent, Id:" + Id);
        Report(OnAdState.OnPaidEvent);
        HandleOnPaidEvent();
    }, "Banner PaidEvent");

    /// <summary>A result of a view replaced by a later request no longer speaks for this unit.</summary>
    private bool IsStale(object? sender)
    {
        if (ReferenceEquals(sender, m_BannerView))
        {
            return false;
        }

        AdEngine.Info("AD: Banner result of a replaced request ignored, Id:" + Id);
        return true;
    }
}
