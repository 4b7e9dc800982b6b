/*
 * Boots the start scene with the SDK and judges the start-up by the names in the local analytics
 * file. The test blocks the region check, loads scene 0, runs past the time-out, and then reads
 * the file through SinkNames while the host is still alive. The names are checked as three
 * stretches: a fixed opening, the catalogue's entries, and the ad manager's start with its
 * success. After that it looks at the objects and settings the start-up leaves.
 */
using System.Text.Json;
using RingFree.Clients.Analytics;
using RingFree.Engine.Platform;
using RingFree.Game;
using RingFree.Testing;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace RingFree.Game.Tests.Startup;

/// <summary>The game's start scene boots the SDK, and its analytics names arrive in start-up order.</summary>
public sealed class StartSceneSdkTests
{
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
        // The host is still running and may hold the file open for writing, so sharing must allow
        // a writer or the open could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var names = new List<string>();
        // The file holds one JSON object per line, and the list keeps the order in which they were
        // written. ReadLine returns null at the end, which stops the loop.
        while (reader.ReadLine() is { } line)
        {
            names.Add(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!);
        }

        return names;
    }

    [Fact]
    public void Booting_the_start_scene_starts_the_sdk_and_its_names_reach_the_analytics_file_in_start_up_order()
    {
        using var rig = new AdRig(register: GameComponents.Register);
        // A region check that never answers: the network starts at its 2 s time-out.
        AdMgr.Instance.RegionCheck = _ => { };

        Assert.True(rig.Host.LoadScene(0));
        // Three seconds leave room for the 2 s time-out and for the names that follow it.
        rig.RunUntil(3);

        List<string> names = SinkNames(rig);
        Assert.Equal(FirstStartNames, names.Take(FirstStartNames.Length));
        int adMgr = names.IndexOf("InitSDK_InitADMgr");
        // IndexOf gives -1 for a missing name, which fails here too. Being greater than 5, and not
        // just equal, also guarantees at least one name in between, so catalogue[^1] below exists.
        // With adMgr at 7, the range covers positions 5 and 6.
        Assert.True(adMgr > FirstStartNames.Length, string.Join(", ", names));

        // Between them only the catalogue's outcome, ending in its success.
        List<string> catalogue = names.GetRange(FirstStartNames.Length, adMgr - FirstStartNames.Length);
        Assert.Equal("InitSDK_InitSelfAds_Success", catalogue[^1]);
        Assert.All(catalogue, n => Assert.True(n.StartsWith("SelfAds", StringComparison.Ordinal) || n.StartsWith("InitSDK_InitSelfAds", StringComparison.Ordinal), n));
        Assert.Contains("InitSDK_InitADMgr_Success", names.Skip(adMgr));

        Assert.Equal(AppServices.NeverSleep, rig.Host.Runtime.App.SleepTimeout);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
        foreach (string persistent in new[] { SDKMgr.ObjectName, AdMgr.ObjectName, SelfAdsMgr.ObjectName })
        {
            // A missing object makes the value null, which Assert.True also rejects, and the
            // message then names the object.
            Assert.True(rig.Host.Find(persistent)?.IsPersistent, persistent);
        }

        Assert.NotNull(SDKMgr.Instance.SceneObject.GetComponent<SuperSonicSDK>());
        Assert.Same(SelfAdsMgr.Instance, SDKMgr.Instance.SelfAdsMgr);
        Assert.Null(SDKMgr.Instance.FireBaseMgr);
    }
}
