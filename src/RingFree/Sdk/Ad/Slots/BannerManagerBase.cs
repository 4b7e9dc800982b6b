/*
 * Gives banner slots their timing values and the show call; derived constructors supply the units.
 * ShowBanner asks the inherited ShowAd for a banner, then decides from CurShowedAd whether to
 * stop, keep requesting or fall back to the self-ad.
 */
using RingFree.Engine;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;
using Step = VuRAR.AdState;

namespace VuRAR.Ad;

/// <summary>A banner slot: a 30 s cool-down between passes, and a loaded banner shown while the caller wants one.</summary>
public abstract class BannerManagerBase : AdManagerBase
{
    private ADType _adType = ADType.Banner;
    private float _requestAdCDTime = 30f;
    private float[] _loadTimes = [30f, 30f, 60f];

    protected BannerManagerBase(EngineRuntime runtime, bool isLoadedShow, AdBannerSize bannerSize, AdBannerPosition adPosition, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose)
    {
    }

    public override ADType ADType { get => _adType; set => _adType = value; }

    public override float RequestAdCDTime { get => _requestAdCDTime; set => _requestAdCDTime = value; }

    public override float[] LoadTimes { get => _loadTimes; set => _loadTimes = value; }

    public void ShowBanner(string? adPos, bool isNoFillShowSelfAd)
    {
        Events.Event([nameof(EventType.AD), nameof(ADType.Banner), nameof(Step.TriggerShow), adPos], [2]);
        AdEngine.Info("AD: Banner, RealtimeSinceStartup: " + AdEngine.Text(AdEngine.Now));
        ShowAd(null, adPos, isNoFillShowSelfAd);
        // ShowAd returns nothing, so its outcome is read from CurShowedAd. A network banner ends
        // the call, a self-ad leads to another request, and null leads to the fallback below.
        IAd? shown = CurShowedAd;
        if (shown != null)
        {
            if (shown.IsSelfAd)
            {
                if (!isNoFillShowSelfAd)
                {
                    // The request below runs in both cases; the flag only decides whether the
                    // self-ad stays visible meanwhile.
                    HideAd();
                }

                // A cross-promotion banner stands in; keep looking for a network one.
                RequestAd();
            }

            return;
        }

        ShowSelfAdFallBack(isNoFillShowSelfAd, SDKConfig.Instance.SelfAds_BannerID);
    }
}
