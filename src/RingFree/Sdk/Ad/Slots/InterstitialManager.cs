/*
 * Fills one interstitial slot at construction from five SDKConfig ids, using the inherited
 * CreateAds and AddAds. The show logic lives in InterstitialManagerBase.
 */
using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The interstitial slot, from the odd-numbered interstitial ids; its units are numbered 0, 2, 4 ...</summary>
public sealed class InterstitialManager : InterstitialManagerBase
{
    public InterstitialManager(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose, isNpa)
    {
        SDKConfig config = SDKConfig.Instance;
        string?[] ids = [config.InterstitialAdID1, config.InterstitialAdID3, config.InterstitialAdID5, config.InterstitialAdID7, config.InterstitialAdID9];
        AddAds(CreateAds([], ids, default, default, (n, adId, size, position) =>
        {
            AdEngine.Info("AD: Interstitial, AdId:" + n + ", AdUnitId: " + adId);
            // Doubling keeps these Ids even, apart from the odd ones of InterstitialManager2, so
            // reports carrying Id_n stay distinct. For n = 2 the unit's Id is 4, while the log
            // line prints 2.
            return new Interstitial(runtime, 2 * n, adId, isNpa);
        }));
    }
}
