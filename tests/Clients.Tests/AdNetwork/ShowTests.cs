/*
 * Shows interstitial, rewarded, app open and banner ads in a headless window and checks their
 * scene objects and the order of their events. Most tests load an ad through the Load helper,
 * attach the rig's recorder, show the ad, then run frames and tap elements by path. The recorder
 * usually comes after loading, so the expected lists start with "opened" or "clicked"; the strip
 * test records first and so also sees "loaded". The last test uses a network with no engine at
 * all.
 */
using System.Numerics;
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Platform;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Clients.Tests.AdNetwork;

/// <summary>Shown ads in the window: what they draw and what they report, driven by taps.</summary>
public sealed class ShowTests
{
    /// <summary>
    /// Values set here return in the expected texts, such as "reward 3 gems" and "paid 1234 EUR".
    /// Formats not named keep their default values, which some tests read back from Settings.
    /// </summary>
    private static readonly LocalAdNetworkSettings Settings = LocalAdNetworkSettings.Default with
    {
        RewardedCountdownSeconds = 5,
        RewardType = "gems",
        RewardAmount = 3,
        CurrencyCode = "EUR",
        Interstitial = new AdFormatSettings { ValueMicros = 1234 },
    };

    [Fact]
    public void An_interstitial_opens_reports_its_impression_and_value_and_closes_with_its_close_button()
    {
        using var rig = new AdNetworkRig(Settings);
        InterstitialAd ad = LoadInterstitial(rig);
        rig.Record(ad);

        ad.Show();
        rig.Frame();
        SceneObject root = rig.Host.Find(LocalAdUiNames.Interstitial)!;
        Assert.Equal("Test ad · local ad network", Text(rig, LocalAdUiNames.Interstitial + "/" + LocalAdUiNames.Label));
        // The ad's canvas has to lie above the game's own canvases.
        Assert.True(root.GetComponent<Canvas>()!.SortOrder >= 10000);
        Assert.Equal(["opened", "impression", "paid 1234 EUR"], rig.Events);

        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Action}");
        Assert.Equal("clicked", rig.Events[^1]);
        rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");

        Assert.Equal("closed", rig.Events[^1]);
        Assert.True(root.IsDestroyed);
        Assert.False(ad.CanShowAd());
        // An ad can be shown once. A second Show reports its failure as an event, delivered with
        // the next frame, and does not throw.
        ad.Show();
        rig.Frame();
        Assert.Equal($"show failed {AdErrorCodes.AdNotReady}", rig.Events[^1]);
    }

    [Fact]
    public void A_shown_ad_stays_up_and_working_across_a_scene_load()
    {
        // The shipped start scene holds game components this project does not know; a plain scene will do.
        string assets = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        // The new Guid in the path gives each run its own folder, so parallel runs do not share
        // files.
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        // LoadScene(0) below loads this file, a scene with a single empty object.
        File.WriteAllText(Path.Combine(assets, "Scenes", "0.json"), "{ \"objects\": [ { \"name\": \"Level\" } ] }");
        try
        {
            using var rig = new AdNetworkRig(Settings, assetsRoot: assets);
            InterstitialAd ad = LoadInterstitial(rig);
            rig.Record(ad);
            ad.Show();
            rig.Frame();

            Assert.True(rig.Host.LoadScene(0));
            rig.Frame();
            // The tap finds the close button only if the ad's objects outlived the scene change.
            rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");

            Assert.Equal("closed", rig.Events[^1]);
            Assert.Null(rig.Host.Runtime.Find(LocalAdUiNames.Interstitial));
        }
        finally
        {
            // The rig belongs to the try block, so it is disposed before its assets folder is
            // deleted.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void A_full_screen_ad_takes_every_touch_off_the_game()
    {
        using var rig = new AdNetworkRig(Settings);
        // A game canvas over the whole window, with an image that can take touches. Its order of
        // 1000 is below the 10000 or more of an ad.
        SceneObject game = rig.Host.Runtime.CreateObject("Game", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One }, null);
        game.AddComponent<Canvas>().SortOrder = 1000;
        game.AddComponent<Image>();

        LoadInterstitial(rig).Show();
        rig.Frame();

        // A point near the corner, away from the middle of the ad, must still hit the ad's own
        // tree.
        SceneObject? hit = rig.Host.Runtime.UI.Raycast(new Vector2(5, 5));
        Assert.NotNull(hit);
        Assert.Equal(LocalAdUiNames.Interstitial, hit.Transform.Root.Name);
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_once_when_the_countdown_runs_out()
    {
        using var rig = new AdNetworkRig(Settings);
        RewardedAd ad = Load<RewardedAd>(rig, LocalAdTestIds.Rewarded, RewardedAd.Load);
        rig.Record(ad);
        var callbacks = new List<Reward>();

        ad.Show(callbacks.Add);
        // Just short of the 5 second countdown: no reward yet, and the last part of a second still
        // reads "1", not "0".
        rig.Run(4.9);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("reward", StringComparison.Ordinal));
        Assert.Equal("1", Text(rig, $"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Countdown}"));

        // Runs well past the end, to about 9.9 seconds in all, so a reward granted a second time
        // would show up.
        rig.Run(5);
        Assert.Single(rig.Events, "reward 3 gems");
        Assert.Equal([new Reward("gems", 3)], callbacks);
        Assert.Equal("Done", Text(rig, $"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Countdown}"));

        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        Assert.Equal("closed", rig.Events[^1]);
        // Closing the ad after the countdown must not grant the reward again.
        Assert.Single(callbacks);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_the_countdown_grants_nothing()
    {
        using var rig = new AdNetworkRig(Settings);
        RewardedAd ad = Load<RewardedAd>(rig, LocalAdTestIds.Rewarded, RewardedAd.Load);
        rig.Record(ad);

        ad.Show();
        rig.Run(2);
        rig.Tap($"{LocalAdUiNames.Rewarded}/{LocalAdUiNames.Close}");
        // About 8 seconds in all, beyond the countdown of 5, so a countdown still running after
        // the close would be caught.
        rig.Run(6);

        // The whole list is compared, so a reward at any point would fail the test.
        Assert.Equal(["opened", "impression", $"paid {Settings.Rewarded.ValueMicros} EUR", "closed"], rig.Events);
    }

    [Fact]
    public void An_app_open_ad_returns_to_the_app_from_its_call_to_action()
    {
        using var rig = new AdNetworkRig(Settings);
        // AppOpenAd.Load takes an orientation as well, so a lambda fits it to the signature the
        // helper expects.
        AppOpenAd ad = Load<AppOpenAd>(rig, LocalAdTestIds.AppOpen, (n, id, r, cb) => AppOpenAd.Load(n, id, ScreenOrientation.Portrait, r, cb));
        rig.Record(ad);

        ad.Show();
        rig.Frame();
        rig.Tap($"{LocalAdUiNames.AppOpen}/{LocalAdUiNames.Action}");

        // The call to action closes this ad without a "clicked" event, unlike the interstitial's.
        Assert.Equal(["opened", "impression", $"paid {Settings.AppOpen.ValueMicros} EUR", "closed"], rig.Events);
        Assert.Null(rig.Host.Runtime.Find(LocalAdUiNames.AppOpen));
    }

    [Theory]
    [InlineData(AdPosition.Bottom, LocalAdUiNames.BannerBottom)]
    [InlineData(AdPosition.Top, LocalAdUiNames.BannerTop)]
    public void A_loaded_banner_is_a_strip_of_its_size_at_its_edge_with_one_impression(AdPosition position, string name)
    {
        using var rig = new AdNetworkRig(Settings);
        var banner = new BannerView(rig.Network, LocalAdTestIds.Banner, AdSize.Banner, position);
        // Recorded before the load, so "loaded" is part of the list expected at the end.
        rig.Record(banner);

        banner.LoadAd(new AdRequest());
        rig.Run(0.4);

        UiRect strip = ((RectTransform)rig.Host.Find($"{name}/{LocalAdUiNames.Strip}")!.Transform).ScreenRect;
        // The 540 pixel window counts as 360 dp wide, or 1.5 pixels per dp: the 320 by 50 banner
        // becomes 480 by 75 pixels.
        float dp = 540f / 360f;
        Assert.Equal(320 * dp, strip.Width, 0.5f);
        Assert.Equal(50 * dp, strip.Height, 0.5f);
        // 270 is the middle of the 540 pixel window.
        Assert.Equal(270f, strip.X + (strip.Width / 2), 0.5f);
        // Y grows upwards: a top banner's upper edge lies at the window height of 960, a bottom
        // banner's lower edge at 0.
        Assert.Equal(position == AdPosition.Top ? 960f : 0f, position == AdPosition.Top ? strip.Y + strip.Height : strip.Y, 0.5f);
        Assert.Equal("Test ad · local ad network", Text(rig, $"{name}/{LocalAdUiNames.BannerLabel}"));

        banner.Hide();
        rig.Frame();
        Assert.False(rig.Host.Find(name)!.ActiveSelf);
        banner.Show();
        rig.Frame();
        Assert.True(rig.Host.Find(name)!.ActiveSelf);
        // Hiding and showing the banner again must add no second impression or payment.
        Assert.Equal(["loaded", "impression", "paid 800 EUR"], rig.Events);
    }

    [Fact]
    public void A_tapped_banner_reports_the_click_and_opens_a_page_that_closes_back_to_the_app()
    {
        using var rig = new AdNetworkRig(Settings);
        var banner = new BannerView(rig.Network, LocalAdTestIds.Banner, AdSize.MediumRectangle, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        rig.Run(0.4);
        // Attached after loading, so only what the tap causes is listed.
        rig.Record(banner);

        rig.Tap($"{LocalAdUiNames.BannerTop}/{LocalAdUiNames.Strip}");
        Assert.Equal(["clicked", "opened"], rig.Events);
        Assert.Equal("Test ad · local ad network", Text(rig, $"{LocalAdUiNames.Landing}/{LocalAdUiNames.Label}"));
        rig.Tap($"{LocalAdUiNames.Landing}/{LocalAdUiNames.Close}");

        Assert.Equal(["clicked", "opened", "closed"], rig.Events);
        // Closing the landing page must leave the banner in place.
        Assert.True(rig.Host.Find(LocalAdUiNames.BannerTop)!.ActiveSelf);
    }

    [Fact]
    public void Show_without_a_window_fails_with_a_reason()
    {
        // No rig here: the network gets a clock but no runtime, so the test moves the clock and
        // delivers the events itself.
        var clock = new Engine.Timing.ManualClock();
        using var network = new LocalAdNetwork(new LocalAdNetworkOptions { Clock = clock, Delivery = AdEventDelivery.Manual });
        InterstitialAd? ad = null;
        InterstitialAd.Load(network, LocalAdTestIds.Interstitial, new AdRequest(), (a, _) => ad = a);
        // Loading works without a window; one second is enough for a test unit to fill.
        clock.Advance(1);
        network.DeliverDueEvents();
        AdError? error = null;
        ad!.OnAdFullScreenContentFailed += (_, e) => error = e;

        ad.Show();
        // The failure is an event too, so it reaches the handler only on delivery.
        network.DeliverDueEvents();

        Assert.Equal(AdErrorCodes.NoWindow, error?.Code);
    }

    internal static InterstitialAd LoadInterstitial(AdNetworkRig rig) => Load<InterstitialAd>(rig, LocalAdTestIds.Interstitial, InterstitialAd.Load);

    /// <summary>
    /// Starts a load through the given method and runs 0.4 seconds for the answer. The load error
    /// is dropped, so a failed load and one still pending both end in the same exception.
    /// </summary>
    internal static T Load<T>(AdNetworkRig rig, string unitId, Action<LocalAdNetwork, string, AdRequest, Action<T?, LoadAdError?>> load)
        where T : class
    {
        T? loaded = null;
        load(rig.Network, unitId, new AdRequest(), (ad, _) => loaded = ad);
        rig.Run(0.4);
        return loaded ?? throw new InvalidOperationException($"{unitId} did not load.");
    }

    /// <summary>
    /// The path must name an existing object with a Text component; otherwise the test stops with a
    /// null reference.
    /// </summary>
    private static string Text(AdNetworkRig rig, string path) => rig.Host.Find(path)!.GetComponent<Text>()!.Content;
}
