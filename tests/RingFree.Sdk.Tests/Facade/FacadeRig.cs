using RingFree.Clients.AdNetwork;
using RingFree.Sdk.Tests.Ad;
using RingFree.Sdk.Tests.Analytics;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Analytics;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Facade;

/// <summary>
/// The ad rig with the whole SDK started through the facade: a banner, an interstitial and a rewarded
/// unit on the network's test ids (they fill within 0.2 s), and a region check the test answers. The
/// analytics client never says it is ready, so every name stays held where <see cref="AdRig.Sent"/> reads it.
/// </summary>
public sealed class FacadeRig : IDisposable
{
    private readonly List<Action<bool>> _regionAsks = [];

    public FacadeRig(string? userDataFolder = null, RingFree.Clients.AdNetwork.Settings.LocalAdNetworkSettings? settings = null)
    {
        Ads = new AdRig(settings, userDataFolder: userDataFolder);
        FireBaseMgr.Instance.FireBaseAnalytics = new FireBaseAnalytics(new HeldBackClient());
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = LocalAdTestIds.Banner;
        c.r_InterstitialAdID1 = LocalAdTestIds.Interstitial;
        c.r_RewardedAdID1 = LocalAdTestIds.Rewarded;
        c.IsLoadReward_AtStartGame = true;
    }

    public AdRig Ads { get; }

    public SDKMgr Sdk => SDKMgr.Instance;

    public AdMgr AdMgr => AdMgr.Instance;

    public IReadOnlyList<Action<bool>> RegionAsks => _regionAsks;

    /// <summary>Starts the SDK as the host does; the region check waits for the test unless <paramref name="gdprApplies"/> answers it at once.</summary>
    public SDKMgr Start(bool? gdprApplies = false)
    {
        AdMgr.Instance.RegionCheck = answer =>
        {
            if (gdprApplies is bool applies)
            {
                answer(applies);
            }
            else
            {
                _regionAsks.Add(answer);
            }
        };
        SDKMgr sdk = SDKMgr.Instance;
        sdk.InitSDK(new SDKImp(), SDKConfig.Instance);
        return sdk;
    }

    /// <summary>Starts outside the EEA and runs until every slot holds its test ad.</summary>
    public SDKMgr StartLoaded()
    {
        SDKMgr sdk = Start();
        Ads.RunUntil(2);
        Assert.True(AdMgr.BannerManager!.IsLoaded && AdMgr.InterstitialManager!.IsLoaded && AdMgr.RewardManager!.IsLoaded);
        return sdk;
    }

    public void Dispose() => Ads.Dispose();
}
