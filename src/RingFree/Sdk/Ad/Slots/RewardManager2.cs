/*
 * Fills the other rewarded slot at construction from its own five SDKConfig ids; RewardManagerBase
 * supplies the show and reward handling.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>A second rewarded slot, from the even-numbered rewarded ids.</summary>
public sealed class RewardManager2 : RewardManagerBase
{
    public RewardManager2(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.RewardedAdID2, config.RewardedAdID4, config.RewardedAdID6, config.RewardedAdID8, config.RewardedAdID10];
        AddAds(CreateAds([], ids, default, default, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Reward, AdId:" + n + ", AdUnitId: " + adId);
            // The Id is plain n, as in RewardManager, so the ad unit id is what distinguishes
            // units across the two slots.
            return new Reward(runtime, n, adId, isNpa);
        }));
    }
}
