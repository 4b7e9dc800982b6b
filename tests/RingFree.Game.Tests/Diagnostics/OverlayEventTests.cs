/*
 * Checks how the overlay lists analytics events: their order, their times and whether each was
 * held, dropped or sent. The constructor puts a client that holds back its start behind the
 * analytics and shows the overlay. A test raises events before or after Ready, which lets the
 * client start, then compares the panel or the recent-event record with what the client received.
 */
using RingFree.Diagnostics;
using RingFree.Engine.Hosting;
using RingFree.Game;
using VuRAR;
using VuRAR.Analytics;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Game.Tests.Diagnostics;

public sealed class OverlayEventTests : IDisposable
{
    private readonly HeadlessHost _host = SdkHosts.New(register: GameComponents.Register);
    private readonly HeldBackClient _client = new();

    public OverlayEventTests()
    {
        FireBaseMgr.Instance.FireBaseAnalytics = new FireBaseAnalytics(_client);
        DebugOverlay.Install(_host.Runtime).Shown = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Initialisation has to be under way before the client is released, and the step then lets
    /// held events flow out.
    /// </summary>
    private void Ready()
    {
        FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();
        _client.Release();
        _host.Step();
    }

    [Fact]
    public void The_latest_twelve_events_show_newest_first_with_the_real_time_they_were_raised()
    {
        Ready();
        // Stopped game time proves that the listed times come from the real clock.
        _host.Runtime.Time.TimeScale = 0f;
        double start = _host.Runtime.Time.RealtimeSinceStartupPrecise;
        for (int i = 1; i <= 20; i++)
        {
            _host.AdvanceRealTime(0.5);
            Events.Event("E" + i);
        }

        _host.StepSeconds(0.3);

        // Event i is raised at start + i * 0.5 s. Of twenty, the range 9 to 20 remains, reversed
        // so that E20 comes first and E9 last.
        List<string> expected = [.. Enumerable.Range(9, 12).Reverse().Select(i => $"{start + (i * 0.5):0.00} E{i}")];
        Assert.Equal(expected, OverlayReader.Events(_host));
    }

    [Fact]
    public void Events_held_for_the_client_say_so_until_they_flow_out_and_dropped_ones_say_so()
    {
        Events.Event("InitSDK");
        _host.StepSeconds(0.3);
        Assert.EndsWith("InitSDK held", Assert.Single(OverlayReader.Events(_host)));

        Ready();
        Events.Event("AD_LoadAds");
        Events.IsEnableAnalytics = false;
        Events.Event("Other_Rate");
        _host.StepSeconds(0.3);

        List<string> lines = OverlayReader.Events(_host);
        Assert.EndsWith("Other_Rate dropped", lines[0]);
        Assert.EndsWith("AD_LoadAds", lines[1]);
        Assert.EndsWith("InitSDK", lines[2]);
        // The held event arrives first and the dropped one never does.
        Assert.Equal(["InitSDK", "AD_LoadAds"], _client.Received);
    }

    [Fact]
    public void Watching_events_changes_nothing_that_is_sent_nor_its_order()
    {
        // Index 2 also sends the words up to "Show" as an event of their own, ahead of the full
        // name, so this one call counts as two.
        Events.Event(["AD", "Banner", "Show", "Id_0"], [2]);
        Ready();
        Events.Event("Second");
        _host.Step();

        Assert.Equal(["AD_Banner_Show", "AD_Banner_Show_Id_0", "Second"], _client.Received);
        RecentEvents recent = Events.Recent;
        Assert.Equal(3, recent.Total);
        Assert.Equal(["Second", "AD_Banner_Show_Id_0", "AD_Banner_Show"], Enumerable.Range(0, recent.Count).Select(i => recent.Newest(i).Name));
    }
}
