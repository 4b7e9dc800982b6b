/*
 * Sets up the second banner slot during construction, passing three configured ids through
 * CreateAds and AddAds with a callback that makes each Banner. It adds no behaviour of its own to
 * BannerManagerBase. SDKConfig has to hold the ids by then, since they are not read again here.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The second banner slot, filled from its three ids.</summary>
public sealed class BannerManager2 : BannerManagerBase
{
    public BannerManager2(EngineRuntime runtime, bool isLoadedShow, AdBannerSize bannerSize, AdBannerPosition adPosition, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, bannerSize, adPosition, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.BannerID2_1, config.BannerID2_2, config.BannerID2_3];
        AddAds(CreateAds([], ids, bannerSize, adPosition, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Banner, AdId:" + n + ", AdUnitId: " + adId);
            return new Banner(runtime, n, adId, isNpa, size, position);
        }));
    }
}
