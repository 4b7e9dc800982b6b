/*
 * Fills a rewarded slot at construction from five SDKConfig ids, through CreateAds and AddAds;
 * waiting, showing and rewarding are inherited from RewardManagerBase.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The rewarded slot, from the odd-numbered rewarded ids.</summary>
public sealed class RewardManager : RewardManagerBase
{
    public RewardManager(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.RewardedAdID1, config.RewardedAdID3, config.RewardedAdID5, config.RewardedAdID7, config.RewardedAdID9];
        AddAds(CreateAds([], ids, default, default, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Reward, AdId:" + n + ", AdUnitId: " + adId);
            // n is used unchanged as the Id, so it identifies a unit only within its slot.
            return new Reward(runtime, n, adId, isNpa);
        }));
    }
}
