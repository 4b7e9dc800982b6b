/*
 * Runs AppConfigReader.Read against an appConfig.json in a temporary asset folder, or against the
 * shipped one, and checks its effects: the return value, the test-mode switch, the runtime's log
 * switch, the logged lines and the recorded events. The file has to be written before the host is
 * built on that folder, and the configuration is fetched only once the host exists. The event list
 * is static and is compared whole, so it must start empty for each test.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Config;

public sealed class AppConfigReaderTests : IDisposable
{
    // 45 characters: the length cut leaves 39.
    private const string Failed = "InitSDK_InitAppConfig_Failed_ConfigFile";
    /// <summary>
    /// At 29 characters this name is shorter than the 39 that the cut leaves, so it is expected
    /// whole.
    /// </summary>
    private const string Success = "InitSDK_InitAppConfig_Success";
    private readonly TestAssets _assets = new();

    public void Dispose()
    {
        _assets.Dispose();
    }

    /// <summary>
    /// The last row fixes the order of steps: without "LogEnable" the log ends up off, yet the line
    /// about test ads must still be in the sink, so it has to be logged before the switch is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData("""{ "IsTestAd": true, "LogEnable": true }""", true, true, "VuRAR: 正在使用测试广告")]
    [InlineData("""{ "IsTestAd": false, "LogEnable": true }""", false, true, "VuRAR: 正在使用正式广告")]
    [InlineData("""{ "LogEnable": true }""", false, true, "VuRAR: 正在使用正式广告")]
    [InlineData("""{ "IsTestAd": true }""", true, false, "VuRAR: 正在使用测试广告")]
    public void A_record_sets_test_mode_says_which_ads_are_used_then_switches_the_log(string json, bool isTest, bool logOn, string line)
    {
        _assets.Write("StreamingData/appConfig.json", json);
        using HeadlessHost host = Hosts.New(_assets.Root);
        SDKConfig config = SDKConfig.Instance;

        Assert.True(AppConfigReader.Read(config, host.Runtime));

        Assert.Equal(isTest, config.IsTest);
        Assert.Equal(logOn, host.Runtime.Log.Enabled);
        Assert.True(host.LogSink.Contains(LogLevel.Info, line));
        Assert.Equal(["InitSDK_InitAppConfig", Success], Events.EventList);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("{ \"IsTestAd\": tru", "not valid JSON")]
    [InlineData("{ \"IsTestAd\": 1 }", "must be true or false")]
    public void A_missing_empty_or_malformed_file_changes_nothing_and_is_reported(string? content, string? why)
    {
        // A null content writes no file and so tests a missing one; the "" row writes a file that
        // is empty.
        if (content != null)
        {
            _assets.Write("StreamingData/appConfig.json", content);
        }

        using HeadlessHost host = Hosts.New(_assets.Root);
        SDKConfig config = SDKConfig.Instance;
        // Set to the opposite of the release-mode default, so a failed read that reset the switch
        // would show.
        config.IsTest = true;

        Assert.False(AppConfigReader.Read(config, host.Runtime));

        Assert.True(config.IsTest);
        Assert.True(host.Runtime.Log.Enabled);
        Assert.True(host.LogSink.Contains(LogLevel.Warning, "VuRAR: AppConfig is null"));
        // A missing or empty file gives only the general warning; a malformed one must also say
        // what is wrong with it.
        if (why != null)
        {
            Assert.True(host.LogSink.Contains(LogLevel.Warning, why));
        }

        Assert.Equal(["InitSDK_InitAppConfig", Failed], Events.EventList);
    }

    [Fact]
    public void The_shipped_file_is_read_from_the_shipped_data_folder()
    {
        using HeadlessHost host = Hosts.New(RepoAssets.Root());

        Assert.True(AppConfigReader.Read(SDKConfig.Instance, host.Runtime));
        Assert.Contains(Success, Events.EventList);
    }
}
