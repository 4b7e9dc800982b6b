/*
 * Checks how the network's JSON settings file is read, both through LocalAdNetworkSettingsReader
 * and through a network given a path. A file that is missing, malformed or not a regular file
 * yields the default settings and an error text, never an exception. A good file overrides just
 * the members it names. Each test writes its files into a temporary folder that Dispose removes.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Logging;
using RingFree.Engine.Timing;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets a folder of its own and
    /// cases cannot meet in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringfree-adnet", Guid.NewGuid().ToString("N"));

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Each row breaks one rule: range, member name, type, order of a range, whole number, object
    /// or list, and JSON syntax. The second shows that names are case-sensitive, since "fillrate"
    /// is refused where "fillRate" is known.
    /// </summary>
    [Theory]
    [InlineData("""{ "formats": { "banner": { "fillRate": 1.5 } } }""", "$.formats.banner.fillRate must be from 0 to 1 (got 1.5)")]
    [InlineData("""{ "formats": { "banner": { "fillrate": 0.5 } } }""", "$.formats.banner.fillrate is not a known member")]
    [InlineData("""{ "initialization": { "slow": "yes" } }""", "$.initialization.slow must be true or false")]
    [InlineData("""{ "testAds": { "latencySeconds": [2, 1] } }""", "$.testAds.latencySeconds must not end before it starts")]
    [InlineData("""{ "errors": { "noFill": { "code": 3.5 } } }""", "$.errors.noFill.code must be a whole number")]
    [InlineData("""{ "formats": [] }""", "$.formats must be an object, not a list")]
    [InlineData("""{ "formats": { """, "not valid JSON")]
    public void A_bad_file_is_named_with_its_problem_and_the_network_runs_on_its_defaults(string json, string problem)
    {
        string path = Write(json);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        using var network = new LocalAdNetwork(new LocalAdNetworkOptions { Clock = new ManualClock(), SettingsPath = path, Log = log });

        Assert.Contains(path, network.SettingsError);
        Assert.Contains(problem, network.SettingsError);
        // The default instance itself is expected, so nothing from a bad file is applied, not even
        // its valid parts.
        Assert.Same(LocalAdNetworkSettings.Default, network.Settings);
        Assert.True(sink.Contains(LogLevel.Error, problem));
    }

    [Fact]
    public void A_missing_file_is_reported_and_the_defaults_serve()
    {
        string path = Path.Combine(_folder, "absent.json");

        LocalAdNetworkSettings s = LocalAdNetworkSettingsReader.Load(path, out string? error);

        Assert.Same(LocalAdNetworkSettings.Default, s);
        Assert.Contains("not found", error);
    }

    [Fact]
    public void A_file_that_is_a_device_is_reported_and_the_defaults_serve_without_reading_it()
    {
        string path = Path.Combine(_folder, "zero.json");
        // The path names a link, so the reader has to judge the target it leads to.
        File.CreateSymbolicLink(path, "/dev/zero"); // endless: reading it whole would fill the memory

        LocalAdNetworkSettings s = LocalAdNetworkSettingsReader.Load(path, out string? error);

        Assert.Same(LocalAdNetworkSettings.Default, s);
        Assert.Contains("is a device, not a regular file", error);
    }

    [Fact]
    public void Members_left_out_keep_their_defaults()
    {
        // Leaves gaps at two levels: the rewarded format sets no latency and the reward no type,
        // so both come from the defaults, the type as "coins".
        LocalAdNetworkSettings s = LocalAdNetworkSettingsReader.Load(Write("""{ "formats": { "rewarded": { "fillRate": 0.25 } }, "reward": { "amount": 2 } }"""), out string? error);

        Assert.Null(error);
        Assert.Equal(0.25, s.Rewarded.FillRate);
        Assert.Equal(LocalAdNetworkSettings.Default.Rewarded.MaxLatencySeconds, s.Rewarded.MaxLatencySeconds);
        Assert.Equal(LocalAdNetworkSettings.Default.Banner, s.Banner);
        Assert.Equal((2.0, "coins"), (s.RewardAmount, s.RewardType));
    }

    [Fact]
    public void The_shipped_file_reads_cleanly()
    {
        // The shipped file has to be copied beside the test binaries for this path to exist.
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "StreamingData", LocalAdNetworkSettings.FileName);

        LocalAdNetworkSettings s = LocalAdNetworkSettingsReader.Load(shipped, out string? error);

        Assert.Null(error);
        // These values pin the shipped file, so a change to its rewarded fill rate, error codes or
        // slow switch must be made here too.
        Assert.Equal(0.7, s.Rewarded.FillRate);
        Assert.Equal(3, s.NoFillError.Code);
        Assert.Equal(2, s.NetworkError.Code);
        Assert.False(s.SlowInit);
    }

    /// <summary>
    /// Deleting the folder removes the device link itself and leaves its target alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string json)
    {
        string path = Path.Combine(_folder, $"{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }
}
