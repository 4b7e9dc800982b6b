/*
 * Checks the order and the one-time nature of SDK start-up. One test boots the start scene and
 * reads the names back from the analytics file; the others start through FacadeRig and read the
 * names held in memory. Preferences carry the first-start marker from one run to the next, so the
 * last test runs two rigs in turn on the same folder.
 */
using System.Text.Json;
using RingFree.Clients.Analytics;
using RingFree.Engine.Platform;
using RingFree.Tests.Fixtures;
using RingFree.Tests.Sdk.Ad;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace RingFree.Tests.Sdk.Facade;

public sealed class StartupOrderTests
{
    /// <summary>
    /// The order matters: it is compared name by name with the beginning of the analytics file.
    /// </summary>
    private static readonly string[] FirstStartNames =
    [
        "InitSDK",
        "InitSDK_InitSDKFirst",
        "InitSDK_InitAppConfig",
        "InitSDK_InitAppConfig_Success",
        "InitSDK_InitSelfAds",
    ];

    private static List<string> SinkNames(AdRig rig)
    {
        string path = Path.Combine(rig.Host.UserDataFolder, LocalAnalyticsSink.FileName);
        // Sharing for read and write lets the file be opened while the running host may still hold
        // it for writing. Each line is a JSON document of its own, so it is parsed line by line.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var names = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            names.Add(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!);
        }

        return names;
    }

    [Fact]
    public void Booting_the_start_scene_starts_the_sdk_and_its_names_reach_the_analytics_file_in_start_up_order()
    {
        using var rig = new AdRig();
        // A region check that never answers: the network starts at its 2 s time-out.
        AdMgr.Instance.RegionCheck = _ => { };

        Assert.True(rig.Host.LoadScene(0));
        // Three seconds go past the 2 s time-out, which is what lets the ad network start here
        // without a region answer.
        rig.RunUntil(3);

        List<string> names = SinkNames(rig);
        Assert.Equal(FirstStartNames, names.Take(FirstStartNames.Length));
        int adMgr = names.IndexOf("InitSDK_InitADMgr");
        // A missing name gives -1 and fails here as well. The comparison is strict because at
        // least one catalogue name must lie between: with five leading names and an index of 7,
        // the range below covers positions 5 and 6.
        Assert.True(adMgr > FirstStartNames.Length, string.Join(", ", names));

        // Between them only the catalogue's outcome, ending in its success.
        List<string> catalogue = names.GetRange(FirstStartNames.Length, adMgr - FirstStartNames.Length);
        Assert.Equal("InitSDK_InitSelfAds_Success", catalogue[^1]);
        Assert.All(catalogue, n => Assert.True(n.StartsWith("SelfAds", StringComparison.Ordinal) || n.StartsWith("InitSDK_InitSelfAds", StringComparison.Ordinal), n));
        Assert.Contains("InitSDK_InitADMgr_Success", names.Skip(adMgr));

        Assert.Equal(AppServices.NeverSleep, rig.Host.Runtime.App.SleepTimeout);
        // A fallback of -1 tells a marker stored as 0 from one that was never written.
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
        foreach (string persistent in new[] { SDKMgr.ObjectName, AdMgr.ObjectName, SelfAdsMgr.ObjectName })
        {
            // An object that is not found yields null, which fails the assertion just as a
            // non-persistent one does.
            Assert.True(rig.Host.Find(persistent)?.IsPersistent, persistent);
        }

        Assert.NotNull(SDKMgr.Instance.SceneObject.GetComponent<SuperSonicSDK>());
        Assert.Same(SelfAdsMgr.Instance, SDKMgr.Instance.SelfAdsMgr);
        Assert.Null(SDKMgr.Instance.FireBaseMgr);
    }

    [Fact]
    public void A_second_init_sends_nothing_and_changes_nothing()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.Start();
        var firstConfig = SDKConfig.Instance;
        InterstitialManager? slot = rig.AdMgr.InterstitialManager;
        int sent = rig.Ads.Sent.Count;
        // The client is shared beyond this rig, so its calls are compared with a starting count
        // and not with a fixed number.
        int wisdomCalls = RingFree.Clients.Vendors.LocalWisdomClient.Shared.Calls.Count;

        // A different configuration makes an accidental second start visible, as the ad manager
        // would then hold this object.
        var otherConfig = new SDKConfigImp { IsTest = true };
        sdk.InitSDK(new SDKImp(), otherConfig);

        Assert.Equal(sent, rig.Ads.Sent.Count);
        Assert.Same(slot, rig.AdMgr.InterstitialManager);
        Assert.Same(firstConfig, rig.AdMgr.SdkConfig);
        Assert.Equal(1, rig.Ads.LoggedCount("InitSDK"));
        Assert.Single(sdk.SceneObject.GetComponents<SuperSonicSDK>());
        Assert.Equal(wisdomCalls, RingFree.Clients.Vendors.LocalWisdomClient.Shared.Calls.Count);
    }

    [Fact]
    public void Only_the_first_start_up_on_a_device_reports_itself_and_leaves_the_marker()
    {
        // A unique folder lets the two rigs share preferences without meeting those of another
        // test.
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first rig is disposed at the end of this block, before the second opens the same
            // folder, as if the app had been closed and started again.
            using (var first = new FacadeRig(folder))
            {
                Assert.True(first.Sdk.IsInitSDKFirst);
                first.Start();
                first.Ads.Frame();

                Assert.Contains("InitSDK_InitSDKFirst", first.Ads.Sent);
                Assert.Equal(0, first.Ads.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
                Assert.False(first.Sdk.IsInitSDKFirst);
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it works in.
            using var next = new FacadeRig(folder);
            next.Start();

            Assert.Equal("InitSDK", next.Ads.Sent[0]);
            Assert.DoesNotContain("InitSDK_InitSDKFirst", next.Ads.Sent);
            Assert.Equal(0, next.Ads.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
