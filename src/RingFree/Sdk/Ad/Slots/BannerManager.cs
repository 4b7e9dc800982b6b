/*
 * Builds the first banner slot entirely in its constructor: six ids are read from SDKConfig,
 * CreateAds turns them into Banner units through the callback, and AddAds registers the result.
 * Requesting and showing are inherited. SDKConfig must be filled before construction, because the
 * ids are read here once.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The first banner slot, filled from the first banner slot's six ids.</summary>
public sealed class BannerManager : BannerManagerBase
{
    public BannerManager(EngineRuntime runtime, bool isLoadedShow, AdBannerSize bannerSize, AdBannerPosition adPosition, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, bannerSize, adPosition, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.BannerID1, config.BannerID2, config.BannerID3, config.BannerID4, config.BannerID5, config.BannerID6];
        AddAds(CreateAds([], ids, bannerSize, adPosition, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Banner, AdId:" + n + ", AdUnitId: " + adId);
            return new Banner(runtime, n, adId, isNpa, size, position);
        }));
    }
}
