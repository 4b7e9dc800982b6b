using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Logging;
using RingFree.Engine.Platform;

namespace VuRAR.Ad;

/// <summary>
/// The network's app-open ad for one unit id. It stands apart from the waterfall: its handlers run on
/// the network's thread, touch only its own fields and report nothing. After a dismissal or a failed
/// show the next ad is fetched at once; a failed load is not retried.
/// </summary>
public sealed class OpenAd
{
    private readonly Log? _log;
    private volatile AppOpenAd? m_Ad;
    private volatile bool m_IsShowingAd;
    private readonly string m_AdUnitId;
    private readonly ScreenOrientation m_ScreenOrientation;

    public OpenAd(EngineRuntime runtime, ScreenOrientation screenOrientation, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        m_ScreenOrientation = screenOrientation;
        m_AdUnitId = adUnitId ?? string.Empty;

        // Taken where it is made, on the main thread; the handlers then log from the network's thread.
        _log = runtime.IsMainThread ? runtime.Log : null;
    }

    public bool IsAdAvailable => m_Ad != null;

    public bool IsShowingAd => m_IsShowingAd;

    public void LoadAd()
    {
        // App-open ads are always requested plainly, never with the non-personalised extra.
        var request = new AdRequest();
        try
        {
            AppOpenAd.Load(m_AdUnitId, m_ScreenOrientation, request, (ad, error) =>
            {
                if (error != null || ad == null)
                {
                    _log?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
                    return;
                }

                m_Ad = ad;
            });
        }
        catch (Exception e)
        {
            _log?.Error("AD: OpenAd LoadAd failed: " + e);
        }
    }

    public void Show()
    {
        AppOpenAd? ad = m_Ad;
        if (ad == null || m_IsShowingAd)
        {
            return;
        }

        ad.OnAdFullScreenContentClosed += HandleAdDidDismissFullScreenContent;
        ad.OnAdFullScreenContentFailed += HandleAdFailedToPresentFullScreenContent;
        ad.OnAdFullScreenContentOpened += HandleAdDidPresentFullScreenContent;
        ad.OnAdImpressionRecorded += HandleAdDidRecordImpression;
        ad.OnAdPaid += HandlePaidEvent;
        ad.Show();
    }

    private void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        _log?.Info("Closed app open ad");
        m_Ad = null;
        m_IsShowingAd = false;
        LoadAd();
    }

    private void HandleAdFailedToPresentFullScreenContent(object? sender, AdError args)
    {
        _log?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", args?.Message));
        m_Ad = null;
        LoadAd();
    }

    private void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        _log?.Info("Displayed app open ad");
        m_IsShowingAd = true;
    }

    private void HandleAdDidRecordImpression(object? sender, EventArgs args) => _log?.Info("Recorded ad impression");

    private void HandlePaidEvent(object? sender, AdValue args) =>
        _log?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", args.CurrencyCode, args.ValueMicros));
}
