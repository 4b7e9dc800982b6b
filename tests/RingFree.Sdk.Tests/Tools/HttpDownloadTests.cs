/*
 * Runs HttpDownload's routine on MainThreadQueue against a loopback server and checks what the
 * data handler receives and which events follow. Download starts the routine and steps the host
 * until the handler has run and an event is listed. The handler comes first and the report second,
 * and a failed download still calls the handler, with null.
 */
using System.Diagnostics;
using System.Text;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Tools;

public sealed class HttpDownloadTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LoopbackHttpServer _server = new(path => path == "/icon.png"
        ? new LoopbackReply(200, "PNG bytes")
        : new LoopbackReply(404, "nothing here"));

    public HttpDownloadTests()
    {
        _host = Hosts.New();
        // Game time stands still in all these tests, so a download that waited on scaled time
        // would never finish.
        _host.Runtime.Time.TimeScale = 0f;
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_download_hands_over_the_bytes_and_then_reports_success()
    {
        (bool called, byte[]? bytes, string[] eventsAtCall) = Download(_server.Url("/icon.png"));

        Assert.True(called);
        Assert.Equal("PNG bytes", Encoding.UTF8.GetString(bytes!));
        // The list as it stood inside the handler is empty, which proves that the data is handed
        // over before success is reported.
        Assert.Empty(eventsAtCall);
        Assert.Equal(["HttpDownload_Success"], Events.EventList);
    }

    [Fact]
    public void An_HTTP_error_status_hands_over_none_and_reports_the_error_text()
    {
        (bool called, byte[]? bytes, string[] eventsAtCall) = Download(_server.Url("/missing.png"));

        Assert.True(called);
        // The 404 reply has a body of its own, yet the handler gets null, so an error page cannot
        // be taken for a picture.
        Assert.Null(bytes);
        Assert.Empty(eventsAtCall);
        Assert.Equal(["HttpDownload_Failed", "HttpDownload_Failed_HTTP 404 Not Found"], Events.EventList);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "HttpDownload Error: HTTP 404 Not Found"));
    }

    [Fact]
    public void A_refused_connection_hands_over_none_and_reports_the_failure()
    {
        (bool called, byte[]? bytes, _) = Download(LoopbackHttpServer.RefusedUrl("/icon.png"));

        Assert.True(called);
        Assert.Null(bytes);
        Assert.Equal(2, Events.EventList.Count);
        Assert.Equal("HttpDownload_Failed", Events.EventList[0]);
        // The text after the prefix comes from the failed connection and may differ between
        // systems, so only the prefix is compared.
        Assert.StartsWith("HttpDownload_Failed_", Events.EventList[1], StringComparison.Ordinal);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "HttpDownload Error: "));
    }

    [Fact]
    public void A_failing_data_handler_is_logged_and_the_report_still_goes_out()
    {
        var routine = new HttpDownload().GetData(_server.Url("/icon.png"), _ => throw new InvalidOperationException("handler broke"));
        MainThreadQueue.Instance.StartRoutine(routine);
        // The handler throws and cannot signal its end, so the wait is on the event that must
        // follow it.
        StepUntil(() => Events.EventList.Count > 0);

        Assert.Equal(["HttpDownload_Success"], Events.EventList);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "handler broke"));
    }

    private (bool Called, byte[]? Bytes, string[] EventsAtCall) Download(string url)
    {
        bool called = false;
        byte[]? received = null;
        string[] eventsAtCall = [];
        var routine = new HttpDownload().GetData(url, bytes =>
        {
            called = true;
            received = bytes;
            // Copies the list, because the live one gains the report after the handler returns.
            eventsAtCall = [.. Events.EventList!];
        });
        MainThreadQueue.Instance.StartRoutine(routine);
        // Both conditions are needed: stopping as soon as the handler has run could miss the
        // report that comes after it.
        StepUntil(() => called && Events.EventList.Count > 0);
        return (called, received, eventsAtCall);
    }

    /// <summary>
    /// The routine advances only as this thread steps the host. The 20-second limit uses a
    /// stopwatch because game time is stopped, and the 1 ms sleep gives the server and the
    /// connection time between frames.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the download did not finish");
            _host.Step();
            Thread.Sleep(1);
        }
    }
}
