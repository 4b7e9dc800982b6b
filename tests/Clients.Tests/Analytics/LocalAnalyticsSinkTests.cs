/*
 * Checks the analytics sink by writing events to a real file in a temporary folder and reading it
 * back as JSON. Ready builds an initialised sink whose clock is the _now field, so a test sets the
 * time by assigning that field, and Lines parses the file. Tests that read the file dispose the
 * sink first. The two refusal tests construct their sink directly, because Ready insists that
 * initialisation succeeds.
 */
using System.Text.Json;
using RingFree.Clients.Analytics;
using RingFree.Engine.Logging;

namespace RingFree.Clients.Tests.Analytics;

public sealed class LocalAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder and
    /// they cannot see each other's events.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringfree-sink", Guid.NewGuid().ToString("N"));
    private double _now;

    /// <summary>
    /// A test that fails before the folder exists must not have its own failure joined by a second
    /// one from the clean-up.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void Each_event_is_one_JSON_line_with_the_time_and_name()
    {
        using LocalAnalyticsSink sink = Ready();
        // The sink was given a lambda over this field, not a copy of its value, so the assignment
        // changes the time of the next event.
        _now = 1.25;
        sink.LogEvent("InitSDK");
        _now = 2.5;
        sink.LogEvent("AD_Load", "unit", "ringfree/interstitial-main");
        sink.LogEvent("AD_Show", "count", 3L);
        // Closes the file before it is read. The using declaration disposes the sink again at the
        // end, so Dispose has to accept a second call.
        sink.Dispose();

        JsonElement[] lines = Lines(sink.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal(1.25, lines[0].GetProperty("time").GetDouble());
        Assert.Equal("InitSDK", lines[0].GetProperty("name").GetString());
        Assert.Equal("unit", lines[1].GetProperty("param").GetString());
        Assert.Equal("ringfree/interstitial-main", lines[1].GetProperty("value").GetString());
        Assert.Equal(3, lines[2].GetProperty("value").GetInt64());
        Assert.Equal(["InitSDK", "AD_Load", "AD_Show"], sink.Latest);
    }

    [Fact]
    public async Task An_events_file_that_is_a_pipe_is_refused_at_once_with_one_error_and_events_are_dropped()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, LocalAnalyticsSink.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
        }

        var log = new Log();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        using var sink = new LocalAnalyticsSink(path, () => _now, log);
        bool? ready = null;

        // Opening a pipe for writing blocks until something opens it for reading. Running
        // Initialize on another thread lets the test time out instead of hanging with it.
        Task started = Task.Run(() => sink.Initialize(ok => ready = ok));

        if (await Task.WhenAny(started, Task.Delay(TimeSpan.FromSeconds(10))) != started)
        {
            // Free the waiting open, so that the failure is reported rather than the run hung.
            using var reader = new FileStream(path, FileMode.Open, FileAccess.Read);
            await started;
            Assert.Fail("opening the events file waits for a reader");
        }

        // A null here fails too, so this also proves that the callback ran.
        Assert.False(ready);
        sink.LogEvent("InitSDK");
        // Read after LogEvent, so a dropped event that logged an error of its own would fail the
        // test.
        LogEntry error = Assert.Single(memory.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("is a pipe", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_cut_inside_a_surrogate_pair_still_gives_a_valid_line()
    {
        using LocalAnalyticsSink sink = Ready();
        sink.LogEvent("HttpDownload_Failed_\uD83D");
        sink.Dispose();

        Assert.Equal("HttpDownload_Failed_\uFFFD", Assert.Single(Lines(sink.FilePath)).GetProperty("name").GetString());
    }

    [Fact]
    public void The_file_is_bounded_and_rotates_to_a_dot_1_file_keeping_the_newest_events()
    {
        // Small enough that 500 events cannot fit in both files together, which forces the oldest
        // ones out.
        const long max = 2000;
        using LocalAnalyticsSink sink = Ready(max);
        for (int i = 0; i < 500; i++)
        {
            sink.LogEvent("Event_" + i);
        }

        sink.Dispose();

        Assert.True(new FileInfo(sink.FilePath).Length <= max);
        Assert.True(new FileInfo(sink.RotatedFilePath).Length <= max);
        // The rotated file holds the older events, so it goes first to give one run from oldest to
        // newest.
        string[] names = [.. Lines(sink.RotatedFilePath).Concat(Lines(sink.FilePath)).Select(l => l.GetProperty("name").GetString()!)];
        Assert.Equal("Event_499", names[^1]);
        int first = int.Parse(names[0]["Event_".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Which event survives first depends on the line length, so it is read from the file. If
        // it were Event_460, the names would have to be exactly 460 to 499, with no gap, repeat or
        // swap at the rotation.
        Assert.Equal(Enumerable.Range(first, 500 - first).Select(i => "Event_" + i), names);
    }

    [Fact]
    public void A_later_run_appends_to_the_same_file()
    {
        // The block closes the first sink before the second opens the same path.
        using (LocalAnalyticsSink first = Ready())
        {
            first.LogEvent("First");
        }

        using LocalAnalyticsSink second = Ready();
        second.LogEvent("Second");
        second.Dispose();

        Assert.Equal(["First", "Second"], Lines(second.FilePath).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_reports_not_ready_and_logs_why()
    {
        string path = Path.Combine(_folder, "taken");
        // A folder already standing at the file's path makes the open fail.
        Directory.CreateDirectory(path);
        var log = new Log();
        var messages = new MemoryLogSink();
        log.AddSink(messages);
        using var sink = new LocalAnalyticsSink(path, () => _now, log);
        bool? ready = null;

        sink.Initialize(r => ready = r);
        sink.LogEvent("Ignored");

        Assert.False(ready);
        Assert.False(sink.IsReady);
        Assert.True(messages.Contains(LogLevel.Error, "Analytics: cannot open"));
    }

    /// <summary>
    /// Requires the callback to run before Initialize returns; a later one would leave ready null
    /// and fail the assertion.
    /// </summary>
    private LocalAnalyticsSink Ready(long max = LocalAnalyticsSink.DefaultMaxFileBytes)
    {
        var sink = new LocalAnalyticsSink(Path.Combine(_folder, LocalAnalyticsSink.FileName), () => _now, null, max);
        bool? ready = null;
        sink.Initialize(r => ready = r);
        Assert.True(ready);
        return sink;
    }

    /// <summary>
    /// Parsing each line by itself throws on a broken one, so every caller also checks that each
    /// line is complete JSON. Clone makes the element independent of its JsonDocument.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
}
