using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using VuRAR.Ad;
using VuRAR.Config;

namespace RingFree.Testing;

/// <summary>
/// Unit ids whose outcome the local network fixes: a test id of another format fails at once, the
/// format's own test id fills within 0.2 s, a release id behaves as the rig's settings say.
/// </summary>
public static class SlotIds
{
    public const string FailsAtOnce = LocalAdTestIds.AppOpen;
    public const string Release = AdRig.ReleaseId;
    public const string Release2 = AdRig.ReleaseId + "2";

    public static BannerManager Banners(params string?[] ids)
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_BannerID1 = At(ids, 0);
        c.r_BannerID2 = At(ids, 1);
        c.r_BannerID3 = At(ids, 2);
        c.r_BannerID4 = At(ids, 3);
        c.r_BannerID5 = At(ids, 4);
        c.r_BannerID6 = At(ids, 5);
        return new BannerManager(Runtime, true, AdBannerSize.Banner, AdBannerPosition.Bottom, true, false) { IsInited = true };
    }

    public static InterstitialManager Interstitials(params string?[] ids)
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_InterstitialAdID1 = At(ids, 0);
        c.r_InterstitialAdID3 = At(ids, 1);
        c.r_InterstitialAdID5 = At(ids, 2);
        c.r_InterstitialAdID7 = At(ids, 3);
        c.r_InterstitialAdID9 = At(ids, 4);
        return new InterstitialManager(Runtime, false, true, false) { IsInited = true };
    }

    public static RewardManager Rewards(params string?[] ids)
    {
        SDKConfig c = SDKConfig.Instance;
        c.r_RewardedAdID1 = At(ids, 0);
        c.r_RewardedAdID3 = At(ids, 1);
        c.r_RewardedAdID5 = At(ids, 2);
        c.r_RewardedAdID7 = At(ids, 3);
        c.r_RewardedAdID9 = At(ids, 4);
        return new RewardManager(Runtime, false, true, false) { IsInited = true };
    }

    // The slots are made in the test's current host.
    private static EngineRuntime Runtime => EngineRuntime.Required(typeof(SlotIds), "Runtime");

    private static string? At(string?[] ids, int i) => i < ids.Length ? ids[i] : null;
}
