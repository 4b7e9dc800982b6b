/*
 * Holds the ad, link, timing and package settings in one mutable object per engine runtime, and
 * picks between release and test ids. Of creates an SDKConfigImp the first time a runtime asks and
 * returns that object until Reset puts a new one in its place. AppConfigReader sets IsTest at
 * start-up, and the getters without a prefix evaluate it at each read; it starts false, so an id
 * read earlier comes from the release set. An override in the subclass has its own storage and
 * initial value, so a default here counts just for settings the subclass leaves alone.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Platform;

namespace VuRAR.Config;

/// <summary>
/// Every setting of the SDK. Each stored setting is a virtual property so the game's subclass
/// (<see cref="SDKConfigImp"/>) can give it its own default; ids come as a release (r_) and a test (t_)
/// value, and the getters without a prefix pick one by <see cref="IsTest"/>, always through the virtual
/// properties so overrides count.
/// </summary>
public class SDKConfig
{
    /// <summary>The shared configuration, the game's subclass, created on first use (main thread only).</summary>
    public static SDKConfig Instance => Of(EngineRuntime.Required("SDKConfig.Instance"));

    /// <summary>The configuration of <paramref name="runtime"/>, as <see cref="Instance"/> gives it for the current one.</summary>
    public static SDKConfig Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The object is an SDKConfigImp but is registered under SDKConfig, the same key Reset
        // writes. Both must keep using that key, or Reset would replace an entry this lookup does
        // not read. After a Reset, code still holding the earlier object goes on seeing the
        // earlier values.
        return runtime.Services.GetOrCreate<SDKConfig>(static () => new SDKConfigImp());
    }

    /// <summary>Replaces the shared configuration by a fresh one; values set at run time are gone.</summary>
    public static void Reset() => EngineRuntime.Required("SDKConfig.Reset").Services.Set<SDKConfig>(new SDKConfigImp());

    /// <summary>Test mode, set at start-up from appConfig.json.</summary>
    public virtual bool IsTest { get; set; }

    /// <summary>The privacy-policy page.</summary>
    public virtual string? Url_Privacy { get; set; } = "https://nyxgames.example/privacy";

    /// <summary>The terms-of-service page.</summary>
    public virtual string? ServiceLink { get; set; } = "https://localnet-ads.example/terms";

    /// <summary>The app id on the ad network; the game's subclass sets its own.</summary>
    public virtual string? r_Appid { get; set; } = LocalAdTestIds.AppId;

    /// <summary>
    /// Release banner ids start null and SDKConfigImp gives none, so with IsTest off BannerID1 is
    /// null until something assigns this property. The getter does not fall back to the test id.
    /// </summary>
    public virtual string? r_BannerID1 { get; set; }

    public virtual string? r_BannerID2 { get; set; }

    public virtual string? r_BannerID3 { get; set; }

    public virtual string? r_BannerID4 { get; set; }

    public virtual string? r_BannerID5 { get; set; }

    public virtual string? r_BannerID6 { get; set; }

    /// <summary>
    /// Independent of r_BannerID2 despite the similar name: r_BannerID2_1 to r_BannerID2_3 feed
    /// BannerID2_1 to BannerID2_3.
    /// </summary>
    public virtual string? r_BannerID2_1 { get; set; }

    public virtual string? r_BannerID2_2 { get; set; }

    public virtual string? r_BannerID2_3 { get; set; }

    /// <summary>
    /// SDKConfigImp overrides this one with "ringfree/interstitial-main" and leaves numbers 2 to 10
    /// null, so in release mode InterstitialAdID1 has a value and InterstitialAdID2 has none.
    /// </summary>
    public virtual string? r_InterstitialAdID1 { get; set; }

    public virtual string? r_InterstitialAdID2 { get; set; }

    public virtual string? r_InterstitialAdID3 { get; set; }

    public virtual string? r_InterstitialAdID4 { get; set; }

    public virtual string? r_InterstitialAdID5 { get; set; }

    public virtual string? r_InterstitialAdID6 { get; set; }

    public virtual string? r_InterstitialAdID7 { get; set; }

    public virtual string? r_InterstitialAdID8 { get; set; }

    public virtual string? r_InterstitialAdID9 { get; set; }

    public virtual string? r_InterstitialAdID10 { get; set; }

    /// <summary>
    /// As with the interstitials, SDKConfigImp fills number 1 ("ringfree/rewarded-main") and leaves
    /// 2 to 10 null.
    /// </summary>
    public virtual string? r_RewardedAdID1 { get; set; }

    public virtual string? r_RewardedAdID2 { get; set; }

    public virtual string? r_RewardedAdID3 { get; set; }

    public virtual string? r_RewardedAdID4 { get; set; }

    public virtual string? r_RewardedAdID5 { get; set; }

    public virtual string? r_RewardedAdID6 { get; set; }

    public virtual string? r_RewardedAdID7 { get; set; }

    public virtual string? r_RewardedAdID8 { get; set; }

    public virtual string? r_RewardedAdID9 { get; set; }

    public virtual string? r_RewardedAdID10 { get; set; }

    public virtual string? r_OpenAd0 { get; set; }

    /// <summary>
    /// The self-ad ids have the same text in the release and the test set, so switching IsTest does
    /// not change them. A new value has to go into both properties to keep that so.
    /// </summary>
    public virtual string? r_SelfAds_BannerID { get; set; } = "SelfAd_Banner";

    public virtual string? r_SelfAds_InterstitialAdID { get; set; } = "SelfAd_Inters";

    public virtual string? r_SelfAds_RewardAdID { get; set; } = "SelfAd_Reward";

    /// <summary>This app's own store package; the game's subclass sets its own.</summary>
    public virtual string? r_PackageName { get; set; } = "com.nyxgames.knotmaster";

    // Test ids: the local ad network's test units, which always fill.

    public virtual string? t_Appid { get; set; } = LocalAdTestIds.AppId;

    /// <summary>
    /// The banner slots share one test unit, so in test mode BannerID1 and BannerID2_1 are equal
    /// strings. Code that tells slots apart by id alone would merge them in that mode.
    /// </summary>
    public virtual string? t_BannerID1 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID2 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID3 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID4 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID5 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID6 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID2_1 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID2_2 { get; set; } = LocalAdTestIds.Banner;

    public virtual string? t_BannerID2_3 { get; set; } = LocalAdTestIds.Banner;

    /// <summary>
    /// Test mode fills all ten numbers, release mode just the first, so a test run does not reveal
    /// that a release id is missing.
    /// </summary>
    public virtual string? t_InterstitialAdID1 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID2 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID3 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID4 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID5 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID6 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID7 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID8 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID9 { get; set; } = LocalAdTestIds.Interstitial;

    public virtual string? t_InterstitialAdID10 { get; set; } = LocalAdTestIds.Interstitial;

    /// <summary>
    /// One rewarded unit serves all ten numbers; in test mode the id does not tell which number was
    /// asked for.
    /// </summary>
    public virtual string? t_RewardedAdID1 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID2 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID3 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID4 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID5 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID6 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID7 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID8 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID9 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_RewardedAdID10 { get; set; } = LocalAdTestIds.Rewarded;

    public virtual string? t_OpenAd0 { get; set; } = LocalAdTestIds.AppOpen;

    public virtual string? t_SelfAds_BannerID { get; set; } = "SelfAd_Banner";

    public virtual string? t_SelfAds_InterstitialAdID { get; set; } = "SelfAd_Inters";

    public virtual string? t_SelfAds_RewardAdID { get; set; } = "SelfAd_Reward";

    /// <summary>The maker's SDK test app.</summary>
    public virtual string? t_PackageName { get; set; } = "com.nyxgames.sdkdemo";

    public virtual bool IsBannerLoadedShow { get; set; } = true;

    /// <summary>
    /// The second banner differs from the first here: it starts false. The override in SDKConfigImp
    /// has no initializer, which gives false as well.
    /// </summary>
    public virtual bool IsBannerLoadedShow_2 { get; set; } = false;

    public virtual AdBannerSize BannerSize { get; set; } = AdBannerSize.Banner;

    /// <summary>
    /// The second banner defaults to 300 by 250 at the top, the first to 320 by 50 at the bottom,
    /// so the two start at opposite edges. Changing one position alone can put both at the same
    /// edge.
    /// </summary>
    public virtual AdBannerSize BannerSize_2 { get; set; } = AdBannerSize.MediumRectangle;

    public virtual AdBannerPosition BannerAdPosition { get; set; } = AdBannerPosition.Bottom;

    public virtual AdBannerPosition BannerAdPosition_2 { get; set; } = AdBannerPosition.Top;

    /// <summary>
    /// The game does not start with this true: the override in SDKConfigImp has no initializer, and
    /// a bool without one is false. The default here holds for a subclass that does not override
    /// it.
    /// </summary>
    public virtual bool IsLoadReward_AtStartGame { get; set; } = true;

    /// <summary>
    /// Also false in the game, for the same reason as IsLoadReward_AtStartGame; the interstitial
    /// counterpart is not overridden and stays true.
    /// </summary>
    public virtual bool IsLoadReward_AtClose { get; set; } = true;

    public virtual bool IsLoadBanner_AtStartGame { get; set; } = true;

    public virtual bool IsLoadBanner_AtStartGame_2 { get; set; } = true;

    public virtual bool IsLoadInterstitial_AtStartGame { get; set; } = true;

    public virtual bool IsLoadInterstitial_AtClose { get; set; } = true;

    /// <summary>Seconds between timed reloads; the banner slots have none.</summary>
    public virtual float Banner_LoadAd_Time { get; set; } = 20f;

    /// <summary>
    /// SDKConfigImp has to repeat the -1 in its override, because an overriding float property
    /// without an initializer would start at 0 and not inherit this value.
    /// </summary>
    public virtual float Banner_2_LoadAd_Time { get; set; } = -1f;

    /// <summary>Seconds between timed reloads; 5 or more starts the timed loader.</summary>
    public virtual float Interstitial_LoadAd_Time { get; set; } = 20f;

    /// <summary>
    /// SDKConfigImp does not override this, so it stays 20 in the game even though both rewarded
    /// load flags above start false there.
    /// </summary>
    public virtual float Reward_LoadAd_Time { get; set; } = 20f;

    public virtual ScreenOrientation OpenAdScreenOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Keys of further networks: settings, read by nothing yet.</summary>
    public virtual string? ApplovinKey { get; set; } = "nyxlocal-VnOfPQnuL7Q1L3S21OYUAa8AuDcEEHoeT6V1yQFDKtDLCsmJtjeCsOiaMKFoA3Y2W-placeholder";

    /// <summary>
    /// This key and the next start null, unlike ApplovinKey, so a reader has to handle null.
    /// </summary>
    public virtual string? PangleAppId { get; set; }

    public virtual string? AppsFlyerDevKey { get; set; }
    // Picked by mode.
    public string? AppID => IsTest ? t_Appid : r_Appid;

    /// <summary>
    /// Worked out at each access and not cached: a caller that keeps the string keeps the id of the
    /// mode in force at that moment. There is no setter; assign t_BannerID1 or r_BannerID1 to
    /// change the result.
    /// </summary>
    public string? BannerID1 => IsTest ? t_BannerID1 : r_BannerID1;

    public string? BannerID2 => IsTest ? t_BannerID2 : r_BannerID2;

    public string? BannerID3 => IsTest ? t_BannerID3 : r_BannerID3;

    public string? BannerID4 => IsTest ? t_BannerID4 : r_BannerID4;

    public string? BannerID5 => IsTest ? t_BannerID5 : r_BannerID5;

    public string? BannerID6 => IsTest ? t_BannerID6 : r_BannerID6;

    public string? BannerID2_1 => IsTest ? t_BannerID2_1 : r_BannerID2_1;

    public string? BannerID2_2 => IsTest ? t_BannerID2_2 : r_BannerID2_2;

    public string? BannerID2_3 => IsTest ? t_BannerID2_3 : r_BannerID2_3;

    /// <summary>
    /// With SDKConfigImp's values, IsTest false gives "ringfree/interstitial-main" and IsTest true
    /// gives LocalAdTestIds.Interstitial.
    /// </summary>
    public string? InterstitialAdID1 => IsTest ? t_InterstitialAdID1 : r_InterstitialAdID1;

    /// <summary>
    /// Null in release mode unless r_InterstitialAdID2 is assigned at run time, and the same holds
    /// up to number 10; callers need to allow for that.
    /// </summary>
    public string? InterstitialAdID2 => IsTest ? t_InterstitialAdID2 : r_InterstitialAdID2;

    public string? InterstitialAdID3 => IsTest ? t_InterstitialAdID3 : r_InterstitialAdID3;

    public string? InterstitialAdID4 => IsTest ? t_InterstitialAdID4 : r_InterstitialAdID4;

    public string? InterstitialAdID5 => IsTest ? t_InterstitialAdID5 : r_InterstitialAdID5;

    public string? InterstitialAdID6 => IsTest ? t_InterstitialAdID6 : r_InterstitialAdID6;

    public string? InterstitialAdID7 => IsTest ? t_InterstitialAdID7 : r_InterstitialAdID7;

    public string? InterstitialAdID8 => IsTest ? t_InterstitialAdID8 : r_InterstitialAdID8;

    public string? InterstitialAdID9 => IsTest ? t_InterstitialAdID9 : r_InterstitialAdID9;

    public string? InterstitialAdID10 => IsTest ? t_InterstitialAdID10 : r_InterstitialAdID10;

    public string? RewardedAdID1 => IsTest ? t_RewardedAdID1 : r_RewardedAdID1;

    public string? RewardedAdID2 => IsTest ? t_RewardedAdID2 : r_RewardedAdID2;

    public string? RewardedAdID3 => IsTest ? t_RewardedAdID3 : r_RewardedAdID3;

    public string? RewardedAdID4 => IsTest ? t_RewardedAdID4 : r_RewardedAdID4;

    public string? RewardedAdID5 => IsTest ? t_RewardedAdID5 : r_RewardedAdID5;

    public string? RewardedAdID6 => IsTest ? t_RewardedAdID6 : r_RewardedAdID6;

    public string? RewardedAdID7 => IsTest ? t_RewardedAdID7 : r_RewardedAdID7;

    public string? RewardedAdID8 => IsTest ? t_RewardedAdID8 : r_RewardedAdID8;

    public string? RewardedAdID9 => IsTest ? t_RewardedAdID9 : r_RewardedAdID9;

    public string? RewardedAdID10 => IsTest ? t_RewardedAdID10 : r_RewardedAdID10;

    /// <summary>
    /// Release mode yields null by default, as neither this class nor SDKConfigImp sets r_OpenAd0.
    /// </summary>
    public string? OpenAd0 => IsTest ? t_OpenAd0 : r_OpenAd0;

    public string? SelfAds_BannerID => IsTest ? t_SelfAds_BannerID : r_SelfAds_BannerID;

    public string? SelfAds_InterstitialAdID => IsTest ? t_SelfAds_InterstitialAdID : r_SelfAds_InterstitialAdID;

    /// <summary>
    /// The name says Rewarded while the two stored properties say Reward, so a search for the
    /// stored name misses this getter.
    /// </summary>
    public string? SelfAds_RewardedAdID => IsTest ? t_SelfAds_RewardAdID : r_SelfAds_RewardAdID;

    /// <summary>What the rewarded self-ad tells the player watching earns; the game names its own reward.</summary>
    public virtual string SelfAds_RewardText { get; set; } = "Watch to the end to earn your reward";

    /// <summary>
    /// In the game this is "com.nyxgames.ringfree" in release mode, from the override in
    /// SDKConfigImp, and "com.nyxgames.sdkdemo" in test mode. Code comparing it with the installed
    /// package gets a different answer in each mode.
    /// </summary>
    public string? PackageName => IsTest ? t_PackageName : r_PackageName;
}
