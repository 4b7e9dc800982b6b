using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Ad;

/// <summary>
/// The single ad manager, a component on the persistent object "AdMgr": it builds the four slots, settles
/// the privacy region and consent, starts the ad network with its time-outs, issues the first loads,
/// holds the remove-ads switch, and hosts every routine of the ad subsystem. Main thread only, except
/// the network's completion callback.
/// </summary>
public partial class AdMgr : Behaviour
{
    public const string ObjectName = "AdMgr";
    public const string RemoveAdsStr = "RemoveAds";
    public const string EU = "EU";
    public const string SureEU = "SureEU";
    public const string EU_AcceptPersonalizedAds = "EU_AcceptPersonalizedAds";

    private int m_IsRemoveAds = -1;
    private SDKConfig? m_SdkConfig;
    private bool m_IsExecuteLoadMobileAds;
    private Routine? ie_InitializeTimeOut;
    private Routine? ie_InitMobileAdsTimeOut;
    private bool m_IsInitMobileAds;
    private bool m_IsLoadAds;
    private WaitRealSeconds? m_WaitForSecondsRealtime;
    private readonly float[] m_LoadTimes = [30f, 60f];
    private int m_LoadTimeIndex;
    private int m_EU = -1;
    private int m_SureEU = -1;
    private int m_EU_AccpetPersonalizedAds = -1;

    // The network initialised at start-up; its completion comes back through it.
    private volatile LocalAdNetwork? _network;
    private AdEngine? _adEngine;

    /// <summary>The ad manager already in the scene, or a new persistent one (main thread).</summary>
    public static AdMgr Instance => PersistentObjects.Instance<AdMgr>(ObjectName);

    /// <summary>The device registered for test ads in test mode (32 upper-case hexadecimal digits).</summary>
    public string TestDeviceId { get; set; } = "5F1C0D2E9A7B4C3D8E6F0A1B2C3D4E5F";

    /// <summary>The ad network's privacy policy, first link of the consent dialog.</summary>
    public string AdNetworkPrivacyUrl { get; set; } = "https://localnet-ads.example/privacy";

    /// <summary>The game engine vendor's privacy policy, second link of the consent dialog.</summary>
    public string EnginePrivacyUrl { get; set; } = "https://ringfree-engine.example/privacy";

    /// <summary>The region check: calls its argument once with whether GDPR applies to this user.</summary>
    public Action<Action<bool>> RegionCheck { get; set; } = SdkGDPRConsentDialog.IsGDPRApplicable2;

    public BannerManager? BannerManager { get; set; }

    public BannerManager2? BannerManager_2 { get; set; }

    public InterstitialManager? InterstitialManager { get; set; }

    public RewardManager? RewardManager { get; set; }

    /// <summary>Ads of the banner and interstitial slots are off. Writing, whatever the value, turns them off for good.</summary>
    public bool IsRemoveAds
    {
        get
        {
            if (m_IsRemoveAds == -1)
            {
                m_IsRemoveAds = Runtime.Prefs.GetInt(RemoveAdsStr, 0);
            }

            return m_IsRemoveAds == 1;
        }

        set
        {
            // There is no way back: any write switches ads off.
            m_IsRemoveAds = 1;
            Runtime.Prefs.SetInt(RemoveAdsStr, 1);
            Runtime.Prefs.Flush();
            Events.Event([nameof(EventType.AD), "IsRemoveAds"]);
            AdEngine.Info("AD: IsRemoveAds:" + IsRemoveAds);
        }
    }

    /// <summary>The region check has answered in some run; later runs skip it.</summary>
    public bool IsSureEU { get => ReadFlag(ref m_SureEU, SureEU, 0); set => WriteFlag(ref m_SureEU, SureEU, value); }

    public bool IsEU { get => ReadFlag(ref m_EU, EU, 0); set => WriteFlag(ref m_EU, EU, value); }

    /// <summary>Personalised ads allowed (the default); false asks for non-personalised ads.</summary>
    public bool IsEUAccpetPersonalizedAds
    {
        get => ReadFlag(ref m_EU_AccpetPersonalizedAds, EU_AcceptPersonalizedAds, 1);
        set => WriteFlag(ref m_EU_AccpetPersonalizedAds, EU_AcceptPersonalizedAds, value);
    }

    /// <summary>The user has answered the consent dialog in some run.</summary>
    public bool HasConsentAnswer => Runtime.Prefs.HasKey(EU_AcceptPersonalizedAds);

    /// <summary>
    /// Personalised ads may be asked for: the region is known, and in the consent region the user has
    /// answered. Until then every request asks for non-personalised ads.
    /// </summary>
    public bool IsConsentSettled => IsSureEU && (!IsEU || HasConsentAnswer);

    /// <summary>The configuration given to <see cref="Init"/>.</summary>
    public SDKConfig? SdkConfig => m_SdkConfig;

    /// <summary>The log, clock and failure report of this manager's runtime, shared with its slots and units.</summary>
    internal AdEngine AdEngine => _adEngine ??= AdEngine.Of(Runtime);

    private static LocalAdNetwork Network => LocalAdNetwork.Default;

    private SDKConfig Config => m_SdkConfig ?? SDKConfig.Instance;

    /// <summary>Switches the banner and interstitial slots off and takes both banners off screen; the rewarded slot keeps working.</summary>
    public void SetRemoveAds()
    {
        IsRemoveAds = true;
        foreach (IAdManager? slot in new IAdManager?[] { BannerManager, BannerManager_2, InterstitialManager })
        {
            if (slot != null)
            {
                slot.IsRemoveAds = true;
            }
        }

        BannerManager?.HideAd();
        BannerManager_2?.HideAd();
    }

    /// <summary>Every later request of every slot asks for non-personalised ads exactly when <paramref name="isNpa"/>.</summary>
    public void SetNpa(bool isNpa)
    {
        AdEngine.Info("AD: Set Npa: " + isNpa);
        BannerManager?.SetNpa(isNpa);
        BannerManager_2?.SetNpa(isNpa);
        InterstitialManager?.SetNpa(isNpa);
        RewardManager?.SetNpa(isNpa);
    }

    private bool ReadFlag(ref int cache, string key, int absent)
    {
        if (cache == -1)
        {
            cache = Runtime.Prefs.GetInt(key, absent);
        }

        return cache == 1;
    }

    private void WriteFlag(ref int cache, string key, bool value)
    {
        cache = value ? 1 : 0;
        Runtime.Prefs.SetInt(key, cache);
    }
}
