/*
 * Checks how the local ad network answers load requests: filled, not filled, offline or invalid,
 * for release units, test units and test devices. Each test builds a rig, calls the shared Load
 * helper, which turns each format's own callbacks into one text, and runs the manual clock past
 * the latency before it looks at the results. Everywhere gives all formats the same settings, with
 * error codes the expected texts can name. The helpers are internal and static and keep no state
 * between tests.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Platform;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class LoadTests
{
    /// <summary>
    /// The codes 31 and 22 reappear in the texts expected by Outcomes, so change both places
    /// together.
    /// </summary>
    private static readonly AdErrorSettings NoFill = new(31, "Nothing to show.");
    private static readonly AdErrorSettings Offline = new(22, "Offline.");

    /// <summary>
    /// Rows hold format, fill rate, network error rate and expected text. Rates of 0 and 1 leave
    /// nothing to the random draw.
    /// </summary>
    public static TheoryData<AdFormat, double, double, string> Outcomes()
    {
        var data = new TheoryData<AdFormat, double, double, string>();
        foreach (AdFormat f in Enum.GetValues<AdFormat>())
        {
            data.Add(f, 1, 0, "loaded");
            data.Add(f, 0, 0, "failed 31 Nothing to show.");
            // With both rates at 1 the network error must win over the fill.
            data.Add(f, 1, 1, "failed 22 Offline.");
        }

        return data;
    }

    public static TheoryData<AdFormat> Formats() => [.. Enum.GetValues<AdFormat>()];

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_release_unit_fills_or_fails_as_the_settings_say_after_its_latency(AdFormat format, double fillRate, double errorRate, string outcome)
    {
        // Equal minimum and maximum latency pins the answer to 2 seconds.
        var f = new AdFormatSettings { FillRate = fillRate, NetworkErrorRate = errorRate, MinLatencySeconds = 2, MaxLatencySeconds = 2 };
        using var rig = new AdNetworkRig(Everywhere(f));
        var results = new List<string>();

        Load(rig.Network, format, "release/unit", new AdRequest(), results.Add);
        // Nothing may arrive by about 1.9 seconds; the next 0.2 carry the clock to about 2.1, past
        // the latency of 2.
        rig.Run(1.9);
        Assert.Empty(results);
        rig.Run(0.2);

        Assert.Equal([outcome], results);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Test_unit_ids_fill_quickly_whatever_the_release_settings(AdFormat format)
    {
        // As a release unit this would fail with the offline error after 9 seconds, so an early
        // "loaded" can only come from the test unit id.
        var never = new AdFormatSettings { FillRate = 0, NetworkErrorRate = 1, MinLatencySeconds = 9, MaxLatencySeconds = 9 };
        using var rig = new AdNetworkRig(Everywhere(never));
        var results = new List<string>();

        Load(rig.Network, format, TestId(format), new AdRequest(), results.Add);
        // The answer has to come within about 0.31 seconds, far below the 9 set above.
        rig.Run(0.31);

        Assert.Equal(["loaded"], results);
        Assert.True(rig.Network.Requests[^1].ServedAsTest);
    }

    [Fact]
    public void A_test_device_gets_test_ads_for_release_units()
    {
        // A fill rate of 0 would give a release unit the no-fill error, so "loaded" shows that the
        // device id decided.
        var never = new AdFormatSettings { FillRate = 0 };
        using var rig = new AdNetworkRig(Everywhere(never));
        // The network's own device id is listed before the load, so the request is made from a
        // test device.
        rig.Network.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [rig.Network.DeviceId] });
        var results = new List<string>();

        Load(rig.Network, AdFormat.Interstitial, "release/unit", new AdRequest(), results.Add);
        rig.Run(0.31);

        Assert.Equal(["loaded"], results);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, LocalAdTestIds.Rewarded)]
    [InlineData(AdFormat.Banner, "")]
    public void A_unit_id_of_another_format_or_none_is_an_invalid_request(AdFormat format, string unitId)
    {
        using var rig = new AdNetworkRig();
        var results = new List<string>();

        Load(rig.Network, format, unitId, new AdRequest(), results.Add);
        // One frame has to be enough: an invalid request is answered without the wait of a normal
        // load.
        rig.Frame();

        // Keeps the first two words, "failed" and the code, so the wording of the message is left
        // open.
        Assert.Equal([$"failed {AdErrorCodes.InvalidRequest}"], results.Select(r => string.Join(' ', r.Split(' ').Take(2))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_npa_extra_is_recorded_with_the_request(bool npa)
    {
        using var rig = new AdNetworkRig();
        AdRequest request = npa ? new AdRequest().AddExtra(AdRequest.NonPersonalizedKey, "1") : new AdRequest();

        Load(rig.Network, AdFormat.Rewarded, "release/unit", request, _ => { });
        // Added after the load was asked for, this key must not show up in the record: its extras
        // are those the request had at the time of Load.
        request.AddExtra("later", "x");

        AdRequestRecord record = Assert.Single(rig.Network.Requests);
        Assert.Equal(npa, record.IsNonPersonalized);
        Assert.Equal(npa ? ["npa"] : [], record.Extras.Keys);
        Assert.Equal(npa, rig.Host.LogSink.Contains(Engine.Logging.LogLevel.Info, "npa=1"));
    }

    [Fact]
    public void A_long_session_keeps_only_the_newest_requests()
    {
        using var rig = new AdNetworkRig();
        // Five loads more than the limit push out units 0 to 4, so unit 5 becomes the oldest one
        // kept. No frame runs here, so requests are recorded by the load call itself.
        for (int i = 0; i < LocalAdNetwork.RequestsKept + 5; i++)
        {
            Load(rig.Network, AdFormat.Interstitial, "release/unit" + i, new AdRequest(), _ => { });
        }

        IReadOnlyList<AdRequestRecord> kept = rig.Network.Requests;
        Assert.Equal(LocalAdNetwork.RequestsKept, kept.Count);
        Assert.Equal("release/unit5", kept[0].UnitId);
        Assert.Equal("release/unit" + (LocalAdNetwork.RequestsKept + 4), kept[^1].UnitId);
    }

    [Fact]
    public void The_same_seed_gives_the_same_outcomes()
    {
        var half = new AdFormatSettings { FillRate = 0.5, NetworkErrorRate = 0.2, MinLatencySeconds = 0.1, MaxLatencySeconds = 1 };
        // Each run builds a new rig, so the seed is all that could make two runs differ. Results
        // are added as they arrive, so the comparison covers the order of delivery as well as the
        // outcomes.
        List<string> Run(int seed)
        {
            using var rig = new AdNetworkRig(Everywhere(half), seed: seed);
            var results = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                // A copy for each pass: the callbacks run after the loop, when the shared i would
                // already be 30 for all of them.
                int n = i;
                Load(rig.Network, AdFormat.Interstitial, "release/unit", new AdRequest(), r => results.Add($"{n} {r}"));
            }

            // Passes the longest latency of 1 second, so all 30 loads have answered.
            rig.Run(1.1);
            return results;
        }

        List<string> first = Run(3);
        Assert.Equal(first, Run(3));
        Assert.Equal(30, first.Count);
        // Both outcomes must occur, or equal lists would say little about the random draws.
        Assert.Contains(first, r => r.EndsWith("loaded", StringComparison.Ordinal));
        Assert.Contains(first, r => r.Contains("failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies the default settings with the same format settings for all four formats; the defaults
    /// themselves stay unchanged.
    /// </summary>
    internal static LocalAdNetworkSettings Everywhere(AdFormatSettings f) => LocalAdNetworkSettings.Default with
    {
        Banner = f,
        Interstitial = f,
        Rewarded = f,
        AppOpen = f,
        NoFillError = NoFill,
        NetworkError = Offline,
    };

    /// <summary>
    /// App open is the fallback, so a format added to the enum would get the app open id until it
    /// has its own case.
    /// </summary>
    internal static string TestId(AdFormat format) => format switch
    {
        AdFormat.Banner => LocalAdTestIds.Banner,
        AdFormat.Interstitial => LocalAdTestIds.Interstitial,
        AdFormat.Rewarded => LocalAdTestIds.Rewarded,
        _ => LocalAdTestIds.AppOpen,
    };

    /// <summary>Loads one ad of a format the way its client is used, reporting "loaded" or "failed code message".</summary>
    internal static void Load(LocalAdNetwork network, AdFormat format, string unitId, AdRequest request, Action<string> result)
    {
        // An error must come with a missing ad, since the failure text reads its code and message.
        static string Outcome(object? ad, LoadAdError? e) => e == null && ad != null ? "loaded" : $"failed {e!.Code} {e.Message}";
        switch (format)
        {
            case AdFormat.Banner:
                var banner = new BannerView(network, unitId, AdSize.Banner, AdPosition.Bottom);
                // A banner reports through events instead of a load callback, so the handlers are
                // attached before LoadAd.
                banner.OnAdLoaded += (_, _) => result("loaded");
                banner.OnAdLoadFailed += (_, e) => result(Outcome(null, e));
                banner.LoadAd(request);
                break;
            case AdFormat.Interstitial:
                InterstitialAd.Load(network, unitId, request, (ad, e) => result(Outcome(ad, e)));
                break;
            case AdFormat.Rewarded:
                RewardedAd.Load(network, unitId, request, (ad, e) => result(Outcome(ad, e)));
                break;
            default:
                // App open ads also need an orientation; the load tests do not check it.
                AppOpenAd.Load(network, unitId, ScreenOrientation.LandscapeLeft, request, (ad, e) => result(Outcome(ad, e)));
                break;
        }
    }
}
