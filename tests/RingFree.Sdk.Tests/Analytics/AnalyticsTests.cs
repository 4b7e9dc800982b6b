/*
 * Follows an event from Events.Event, which joins and cuts the name, into the held EventList and
 * on to the analytics client once that is ready. The constructor puts an adapter around a
 * HeldBackClient on the shared FireBaseMgr instance, so a test decides when, and whether, the
 * client becomes ready. Readiness and deliveries take effect only on a host step, so tests step
 * before reading either. Two tests swap in an adapter with its default client to cover the local
 * sink and repeated initialisation.
 */
using RingFree.Clients.Analytics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR;
using VuRAR.Analytics;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Stays not ready until Release is called and records what it is sent, which lets a test look
    /// at the time in between.
    /// </summary>
    private readonly HeldBackClient _client = new();

    public AnalyticsTests()
    {
        _host = Hosts.New();
        // The instance is shared, so each test installs its own adapter here before it sends any
        // event.
        FireBaseMgr.Instance.FireBaseAnalytics = new FireBaseAnalytics(_client);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Each row holds the words, the indexes after which a prefix is sent, and the expected names.
    /// With [1], A, B, C gives "A_B" and then "A_B_C". The full name comes last and only once, even
    /// when the last index is listed, and index 7 is ignored as out of range. The final row is also
    /// cut, to 39 characters. Dots and spaces are left alone at this stage.
    /// </summary>
    public static TheoryData<string[], int[]?, string[]> Namings => new()
    {
        { ["A", "B", "C"], null, ["A_B_C"] },
        { ["A", "B", "C"], [1], ["A_B", "A_B_C"] },
        { ["A", "B", "C"], [2], ["A_B_C"] },
        { ["A", "B", "C"], [0, 1], ["A", "A_B", "A_B_C"] },
        { ["A", "B", "C"], [1, 2], ["A_B", "A_B_C"] },
        { ["A", "B", "C"], [7], ["A_B_C"] },
        { ["A"], [], ["A"] },
        { ["HttpDownload", "Failed", "timeout"], [1], ["HttpDownload_Failed", "HttpDownload_Failed_timeout"] },
        { ["InitSDK", "InitAppConfig"], null, ["InitSDK_InitAppConfig"] },
        { ["Other", "Rate", "com.nyx games.app"], null, ["Other_Rate_com.nyx games.app"] },
        { ["FireMgr", "ReadFile", "Failed", "FileNotFoundException"], [2], ["FireMgr_ReadFile_Failed", "FireMgr_ReadFile_Failed_FileNotFoundExc"] },
    };

    [Theory]
    [MemberData(nameof(Namings))]
    public void Words_are_joined_and_listed_prefixes_are_sent_first(string[] parts, int[]? startIn, string[] expected)
    {
        Events.Event(parts, startIn);

        Assert.Equal(expected, Events.EventList);
    }

    [Fact]
    public void No_words_send_nothing()
    {
        // A prefix index is given without any words, so the null list must be caught before the
        // index is used.
        Events.Event((string[]?)null, [0]);

        Assert.Empty(Events.EventList);
    }

    [Theory]
    [InlineData(38, 38)]
    [InlineData(39, 39)]
    [InlineData(40, 39)]
    [InlineData(41, 39)]
    [InlineData(120, 39)]
    public void Names_of_40_or_more_characters_are_cut_to_39(int length, int sent)
    {
        // The letters run through the alphabet, so a name cut at the wrong end would not match the
        // expected prefix.
        string name = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));

        Events.Event(name);

        // A name of 39 passes whole, while one of 40 loses a character, so a name of exactly 40 is
        // never sent.
        Assert.Equal(name[..sent], Assert.Single(Events.EventList));
        Assert.Null(Events.CheckEventNameLength(null));
    }

    [Fact]
    public void Held_events_go_to_the_client_in_order_before_the_first_event_after_it_is_ready()
    {
        FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();
        Events.Event("InitSDK");
        Events.Event(["Other", "Rate", "com.nyxgames.ringfree"]);
        _host.Step(3);
        Assert.Equal(["InitSDK", "Other_Rate_com.nyxgames.ringfree"], Events.EventList);
        Assert.Empty(_client.Received);
        Assert.False(FireBaseMgr.Instance.FirebaseInitialized);

        _client.Release();
        // Release alone does not set the flag; the next step does, so code that asks in the same
        // frame still sees a client that is not ready.
        Assert.False(FireBaseMgr.Instance.FirebaseInitialized);
        _host.Step();
        Assert.True(FireBaseMgr.Instance.FirebaseInitialized);
        Assert.True(FireBaseMgr.Instance.FirebaseInitializedAvailable);

        // Becoming ready does not empty the list. The next event does, handing over the held names
        // first and then itself, and the client receives them one step later.
        Events.Event("Third");
        Assert.Empty(Events.EventList);
        Assert.Empty(_client.Received);
        _host.Step();

        // Dots become underscores only on the way to the client; the held copy above still has
        // them.
        Assert.Equal(["InitSDK", "Other_Rate_com_nyxgames_ringfree", "Third"], _client.Received);
    }

    [Fact]
    public void A_client_that_is_not_available_leaves_events_held()
    {
        FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();
        // Initialisation finishes here, but with a negative answer, so events must go on being
        // held and not be lost.
        _client.Release(ready: false);
        _host.Step();

        Events.Event("A");
        Events.Event("B");
        _host.Step();

        Assert.False(FireBaseMgr.Instance.FirebaseInitialized);
        Assert.Equal(["A", "B"], Events.EventList);
        Assert.Empty(_client.Received);
    }

    [Fact]
    public void Switching_analytics_off_still_holds_events_while_the_client_is_not_ready()
    {
        // The switch has no effect before the client is ready: the event is held as usual.
        Events.IsEnableAnalytics = false;

        Events.Event("A");

        Assert.Equal(["A"], Events.EventList);
    }

    [Fact]
    public void Switching_analytics_off_drops_events_once_the_client_is_ready_and_keeps_the_held_ones()
    {
        Events.Event("Held");
        FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();
        _client.Release();
        _host.Step();
        Events.IsEnableAnalytics = false;

        Events.Event("Dropped");
        _host.Step();

        // The dropped event does not trigger the hand-over either, so "Held" stays in the list and
        // is not sent.
        Assert.Equal(["Held"], Events.EventList);
        Assert.Empty(_client.Received);
    }

    [Fact]
    public void Parameterised_events_reach_the_client_with_their_parameter()
    {
        FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();
        _client.Release();
        _host.Step();

        // These calls go to the adapter directly and not through the held list, so the client must
        // be ready first. The event name is cleaned in the same way, and the parameter keeps its
        // type's plain form.
        FireBaseAnalytics.Event("Level.End", "level", 3);
        FireBaseAnalytics.Event("Level.End", "score", 2.5);
        FireBaseAnalytics.Event("Level.End", "mode", "easy");
        _host.Step();

        Assert.Equal(["Level_End(level=3)", "Level_End(score=2.5)", "Level_End(mode=easy)"], _client.Received);
    }

    [Fact]
    public void The_local_sink_writes_every_event_of_a_run_and_the_held_list_stays_empty()
    {
        var adapter = new FireBaseAnalytics();
        FireBaseMgr.Instance.FireBaseAnalytics = adapter;
        Events.Event("Before.Ready");
        adapter.InitializeFirebase();
        _host.Step();
        Assert.True(FireBaseMgr.Instance.FirebaseInitialized);
        Assert.Contains(_host.LogSink.Entries, e => e.Message == "Firebase: Initialize Analytics");

        for (int i = 0; i < 200; i++)
        {
            Events.Event(["Other", "Rate", "pkg" + i]);
            // The first event of the loop also takes "Before.Ready" with it, so the list is empty
            // from the first round on.
            Assert.Empty(Events.EventList);
            _host.Step();
        }

        var sink = Assert.IsType<LocalAnalyticsSink>(adapter.Client);
        // Close the sink before reading, so that its file is complete.
        sink.Dispose();
        string[] lines = File.ReadAllLines(Path.Combine(_host.UserDataFolder, LocalAnalyticsSink.FileName));
        // The 200 events of the loop and the one held from before make 201 lines, with the held
        // one first.
        Assert.Equal(201, lines.Length);
        Assert.Contains("\"name\":\"Before_Ready\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"name\":\"Other_Rate_pkg199\"", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_initialisation_starts_nothing_new()
    {
        var adapter = new FireBaseAnalytics();
        FireBaseMgr.Instance.FireBaseAnalytics = adapter;
        adapter.InitializeFirebase();
        var first = adapter.Client;

        adapter.InitializeFirebase();

        Assert.Same(first, adapter.Client);
        // The message is logged on both calls, so its count says nothing about a second client;
        // the identity check above does.
        Assert.Equal(2, _host.LogSink.Count(LogLevel.Info, "Firebase: Initialize Analytics"));
        (first as IDisposable)?.Dispose();
    }
}
