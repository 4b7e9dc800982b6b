/*
 * Checks the configuration object whose getters choose between a stored test value and a stored
 * release value according to IsTest. Some tests read the game's own configuration through
 * SDKConfig.Instance, which needs a live host; others build SDKConfig or a small subclass directly
 * to examine the choosing alone. Reflection is used to cover the getters by name, so renaming or
 * adding a property can fail a test here without any compile error.
 */
using System.Reflection;
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Testing;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Config;

public sealed class SDKConfigTests : IDisposable
{
    // The configuration lives in the runtime's registry: each test reads a fresh one of its own host.
    private readonly HeadlessHost _host = SdkHosts.New();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null in the release column means the game sets no id for that slot: BannerID1 gives the
    /// local banner id in test mode and null in release mode. Rows with the same text twice give
    /// one value in both modes.
    /// </summary>
    public static TheoryData<string, string?, string?> GameIds => new()
    {
        // getter, test mode, release mode
        { nameof(SDKConfig.AppID), LocalAdTestIds.AppId, "ringfree~app-7301" },
        { nameof(SDKConfig.BannerID1), LocalAdTestIds.Banner, null },
        { nameof(SDKConfig.BannerID6), LocalAdTestIds.Banner, null },
        { nameof(SDKConfig.BannerID2_3), LocalAdTestIds.Banner, null },
        { nameof(SDKConfig.InterstitialAdID1), LocalAdTestIds.Interstitial, "ringfree/interstitial-main" },
        { nameof(SDKConfig.InterstitialAdID3), LocalAdTestIds.Interstitial, null },
        { nameof(SDKConfig.InterstitialAdID10), LocalAdTestIds.Interstitial, null },
        { nameof(SDKConfig.RewardedAdID1), LocalAdTestIds.Rewarded, "ringfree/rewarded-main" },
        { nameof(SDKConfig.RewardedAdID2), LocalAdTestIds.Rewarded, null },
        { nameof(SDKConfig.OpenAd0), LocalAdTestIds.AppOpen, null },
        { nameof(SDKConfig.SelfAds_BannerID), "SelfAd_Banner", "SelfAd_Banner" },
        { nameof(SDKConfig.SelfAds_InterstitialAdID), "SelfAd_Inters", "SelfAd_Inters" },
        { nameof(SDKConfig.SelfAds_RewardedAdID), "SelfAd_Reward", "SelfAd_Reward" },
        { nameof(SDKConfig.PackageName), "com.nyxgames.sdkdemo", "com.nyxgames.ringfree" },
    };

    [Theory]
    [MemberData(nameof(GameIds))]
    public void The_games_configuration_gives_test_ids_in_test_mode_and_its_own_ids_in_release_mode(string getter, string? test, string? release)
    {
        SDKConfig config = SDKConfig.Instance;
        PropertyInfo property = typeof(SDKConfig).GetProperty(getter)!;

        // Read before IsTest is touched, so this also relies on a fresh configuration starting in
        // release mode.
        Assert.Equal(release, property.GetValue(config));
        config.IsTest = true;
        Assert.Equal(test, property.GetValue(config));
    }

    [Fact]
    public void Every_mode_getter_reads_its_own_pair_of_stored_settings()
    {
        var config = new SDKConfig();
        // Gives each writable string property a text containing its own name, so a getter that
        // reads the wrong setting returns a value naming the culprit. For example, r_Appid holds
        // "value of r_Appid".
        foreach (PropertyInfo stored in typeof(SDKConfig).GetProperties().Where(p => p.CanWrite && p.PropertyType == typeof(string)))
        {
            stored.SetValue(config, "value of " + stored.Name);
        }

        // The mode getters are picked out by shape: string, read-only, instance and non-virtual. A
        // getter declared virtual would drop out of this list and be missed by the loop.
        PropertyInfo[] getters = typeof(SDKConfig).GetProperties()
            .Where(p => !p.CanWrite && p.PropertyType == typeof(string) && p.GetMethod is { IsStatic: false, IsVirtual: false })
            .ToArray();
        // Keeps the loop from passing on a short or empty list. Adding or removing a mode getter
        // means changing this count.
        Assert.Equal(35, getters.Length);
        foreach (PropertyInfo getter in getters)
        {
            // Two getters do not share their name with the stored pair: AppID reads r_Appid and
            // t_Appid, and SelfAds_RewardedAdID reads r_SelfAds_RewardAdID and
            // t_SelfAds_RewardAdID. The rest map by name.
            string stored = getter.Name switch
            {
                "AppID" => "Appid",
                "SelfAds_RewardedAdID" => "SelfAds_RewardAdID",
                string name => name,
            };
            config.IsTest = false;
            Assert.Equal("value of r_" + stored, getter.GetValue(config));
            config.IsTest = true;
            Assert.Equal("value of t_" + stored, getter.GetValue(config));
        }
    }

    [Fact]
    public void A_subclass_that_overrides_the_release_package_changes_it_only_in_release_mode()
    {
        var config = new PackageOverride();
        Assert.Equal("com.example.override", config.PackageName);

        config.IsTest = true;
        // Compared with a plain SDKConfig, since the subclass leaves the test-mode value as
        // inherited.
        Assert.Equal(new SDKConfig().t_PackageName, config.PackageName);
    }

    [Fact]
    public void A_subclass_that_overrides_the_mode_switch_is_heard_by_every_getter()
    {
        // IsTest is never assigned here, so test ids can appear only if the getters ask the
        // overridden property instead of a stored flag.
        var config = new AlwaysTest();
        Assert.Equal(LocalAdTestIds.Interstitial, config.InterstitialAdID1);
        Assert.Equal(LocalAdTestIds.AppId, config.AppID);
    }

    /// <summary>
    /// In release mode only one interstitial and one rewarded slot hold an id and the banners hold
    /// none; in test mode all listed slots are filled, giving 6, 3, 5 and 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 1, 1)]
    [InlineData(true, 6, 3, 5, 5)]
    public void The_game_runs_the_expected_number_of_units_per_slot(bool isTest, int banners, int banners2, int interstitials, int rewarded)
    {
        SDKConfig config = SDKConfig.Instance;
        config.IsTest = isTest;

        string?[] first = [config.BannerID1, config.BannerID2, config.BannerID3, config.BannerID4, config.BannerID5, config.BannerID6];
        string?[] second = [config.BannerID2_1, config.BannerID2_2, config.BannerID2_3];
        // Only the odd-numbered slots are counted here and for the rewarded ids below, so five is
        // the highest possible count.
        string?[] inters = [config.InterstitialAdID1, config.InterstitialAdID3, config.InterstitialAdID5, config.InterstitialAdID7, config.InterstitialAdID9];
        string?[] rewards = [config.RewardedAdID1, config.RewardedAdID3, config.RewardedAdID5, config.RewardedAdID7, config.RewardedAdID9];

        Assert.Equal(banners, first.Count(id => !string.IsNullOrEmpty(id)));
        Assert.Equal(banners2, second.Count(id => !string.IsNullOrEmpty(id)));
        Assert.Equal(interstitials, inters.Count(id => !string.IsNullOrEmpty(id)));
        Assert.Equal(rewarded, rewards.Count(id => !string.IsNullOrEmpty(id)));
    }

    [Fact]
    public void The_games_loading_switches_and_pages_differ_from_the_defaults_only_where_it_says()
    {
        SDKConfig game = SDKConfig.Instance;
        var defaults = new SDKConfig();

        Assert.IsType<SDKConfigImp>(game);
        Assert.False(game.IsBannerLoadedShow_2);
        Assert.False(game.IsLoadReward_AtStartGame);
        Assert.False(game.IsLoadReward_AtClose);
        // Shows that the false two lines up is the game's own choice and not the default.
        Assert.True(defaults.IsLoadReward_AtStartGame);
        Assert.Equal(-1f, game.Banner_2_LoadAd_Time);
        Assert.Equal(game.Url_Privacy, game.ServiceLink);
        Assert.NotEqual(defaults.Url_Privacy, game.Url_Privacy);
        Assert.Equal(defaults.Interstitial_LoadAd_Time, game.Interstitial_LoadAd_Time);
        Assert.Equal(new AdBannerSize(320, 50), game.BannerSize);
        Assert.Equal(new AdBannerSize(300, 250), game.BannerSize_2);
        Assert.Equal(AdBannerPosition.Bottom, game.BannerAdPosition);
        Assert.Equal(RingFree.Engine.Platform.ScreenOrientation.LandscapeLeft, game.OpenAdScreenOrientation);
        // Distinct comes before the count, so a repeated entry does not help: five entries with
        // one repeated would give 4 and fail.
        Assert.Equal(5, SDKConfigImp.ConfigSelfAds.Distinct().Count());
    }

    [Fact]
    public void The_AppLovin_key_is_a_setting_of_the_documented_form()
    {
        string key = SDKConfig.Instance.ApplovinKey!;

        // Only the form is checked, 86 characters of ASCII letters, digits or hyphens, so another
        // key of that form passes without a change here.
        Assert.Equal(86, key.Length);
        Assert.All(key, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c == '-'));
    }

    [Fact]
    public void Reset_gives_every_later_reader_a_fresh_configuration_in_release_mode()
    {
        SDKConfig before = SDKConfig.Instance;
        before.IsTest = true;

        SDKConfig.Reset();

        Assert.NotSame(before, SDKConfig.Instance);
        Assert.False(SDKConfig.Instance.IsTest);
        // Without this check the NotSame above would also pass if Instance built a new object on
        // every read.
        Assert.Same(SDKConfig.Instance, SDKConfig.Instance);
    }

    private sealed class PackageOverride : SDKConfig
    {
        /// <summary>
        /// Replaces only the release value, through the property's initial value.
        /// </summary>
        public override string? r_PackageName { get; set; } = "com.example.override";
    }

    private sealed class AlwaysTest : SDKConfig
    {
        /// <summary>
        /// The empty setter ignores assignments, so the mode cannot be turned off.
        /// </summary>
        public override bool IsTest { get => true; set { } }
    }
}
