/*
 * Fills the other interstitial slot at construction from five further SDKConfig ids, by way of
 * CreateAds and AddAds. Showing is left to InterstitialManagerBase.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>A second interstitial slot, from the even-numbered ids; its units are numbered 1, 3, 5 ...</summary>
public sealed class InterstitialManager2 : InterstitialManagerBase
{
    public InterstitialManager2(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.InterstitialAdID2, config.InterstitialAdID4, config.InterstitialAdID6, config.InterstitialAdID8, config.InterstitialAdID10];
        AddAds(CreateAds([], ids, default, default, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Interstitial, AdId:" + n + ", AdUnitId: " + adId);
            // The added 1 makes each Id odd, so it cannot equal an Id from InterstitialManager.
            // For n = 2 the unit's Id is 5, while the log line prints 2.
            return new Interstitial(runtime, (2 * n) + 1, adId, isNpa);
        }));
    }
}
