using VuRAR.Config;

/// <summary>The game's own settings on top of the SDK's defaults.</summary>
public class SDKConfigImp : SDKConfig
{
    /// <summary>Other apps of the same maker that the self-ad icon prefers.</summary>
    public static readonly List<string> ConfigSelfAds =
    [
        "com.nyxgames.knotmaster",
        "com.nyxgames.blockslide",
        "com.nyxgames.pipeflow",
        "com.nyxgames.tilesort",
        "com.nyxgames.boltpuzzle",
    ];

    public override string? Url_Privacy { get; set; } = "https://nyxgames.example/ringfree/privacy";

    public override string? ServiceLink { get; set; } = "https://nyxgames.example/ringfree/privacy";

    public override string? r_Appid { get; set; } = "ringfree~app-7301";

    public override string? r_InterstitialAdID1 { get; set; } = "ringfree/interstitial-main";

    public override string? r_RewardedAdID1 { get; set; } = "ringfree/rewarded-main";

    public override string? r_PackageName { get; set; } = "com.nyxgames.ringfree";

    public override bool IsBannerLoadedShow_2 { get; set; }

    /// <summary>
    /// An overriding auto-property has its own storage, so the base's true is not inherited:
    /// without an initialiser this starts false.
    /// </summary>
    public override bool IsLoadReward_AtStartGame { get; set; }

    public override bool IsLoadReward_AtClose { get; set; }

    public override float Banner_2_LoadAd_Time { get; set; } = -1f;

    /// <summary>The game's one rewarded ad skips the level.</summary>
    public override string SelfAds_RewardText { get; set; } = "Watch to the end to skip this level";
}
