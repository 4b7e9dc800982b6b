/*
 * Exercises the region check against a loopback HTTP server, both in the background with
 * IsGDPRApplicable2 and synchronously with the IsGDPRApplicable property. Each test points the
 * static EU_QUERY_URL at its own server, sets the reply, starts a check and steps the host until
 * the answer arrives. The two forms share a cached result: the property answers from it when it is
 * filled, while the background form downloads again and replaces it. Failures of any kind are
 * expected to end in true, meaning GDPR applies.
 */
using System.Diagnostics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;

namespace RingFree.Sdk.Tests.Consent;

public sealed class RegionCheckTests : IDisposable
{
    private readonly string _defaultUrl;
    private readonly HeadlessHost _host;
    private LoopbackReply _reply = new(200, """{"is_request_in_eea_or_unknown":false}""");
    private readonly LoopbackHttpServer _server;

    public RegionCheckTests()
    {
        // The lambda reads the field on each request, so a test can change the reply after the
        // server has started and even between two checks.
        _server = new LoopbackHttpServer(_ => _reply);
        _host = SdkHosts.New();
        // With game time stopped, a check that waited on scaled time would never finish.
        _host.Runtime.Time.TimeScale = 0f;
        // The address is static and outlives the test, so it is kept here and put back in Dispose.
        _defaultUrl = SdkGDPRConsentDialog.EU_QUERY_URL;
        SdkGDPRConsentDialog.EU_QUERY_URL = _server.Url("/eu-query");
    }

    public void Dispose()
    {
        SdkGDPRConsentDialog.EU_QUERY_URL = _defaultUrl;
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The status is judged before the body: the 500 row carries the same false as the first row
    /// but still counts as applying.
    /// </summary>
    [Theory]
    [InlineData(200, """{"is_request_in_eea_or_unknown":false}""", false)]
    [InlineData(200, """{"is_request_in_eea_or_unknown": true}""", true)]
    [InlineData(200, """{"status":"ok"}""", true)]
    [InlineData(500, """{"is_request_in_eea_or_unknown":false}""", true)]
    public void The_answer_arrives_once_on_the_main_thread_and_is_cached(int status, string body, bool expected)
    {
        _reply = new LoopbackReply(status, body);
        int mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Answer, int Thread)>();

        SdkGDPRConsentDialog.IsGDPRApplicable2(a => answers.Add((a, Environment.CurrentManagedThreadId)));
        StepUntil(() => answers.Count > 0);
        // Extra frames give a second, unwanted call of the action the chance to show up in the
        // list.
        _host.Step(5);

        Assert.Equal([(expected, mainThread)], answers);
        // Read before the request count on purpose: if the property downloaded instead of using
        // the cache, the server would have seen 2 requests.
        Assert.Equal(expected, SdkGDPRConsentDialog.IsGDPRApplicable);
        Assert.Equal(1, _server.Requests);
        if (status == 200)
        {
            Assert.True(_host.LogSink.Contains(LogLevel.Info, "AD: Download EU_QUERY_URL: " + body));
        }
        else
        {
            Assert.True(_host.LogSink.Contains(LogLevel.Warning, "EU_QUERY_URL download failed"));
        }
    }

    [Fact]
    public void An_unreachable_service_means_GDPR_applies_and_the_action_runs_exactly_once()
    {
        SdkGDPRConsentDialog.EU_QUERY_URL = LoopbackHttpServer.RefusedUrl("/eu-query");
        var answers = new List<bool>();

        SdkGDPRConsentDialog.IsGDPRApplicable2(answers.Add);
        StepUntil(() => answers.Count > 0);
        _host.Step(5);

        Assert.Equal([true], answers);
        Assert.True(_host.LogSink.Contains(LogLevel.Warning, "EU_QUERY_URL"));
    }

    [Fact]
    public void The_shipped_default_address_reaches_no_service_and_counts_as_GDPR_applying()
    {
        // Undoes the constructor's redirection to the local server, so the shipped address is the
        // one tried.
        SdkGDPRConsentDialog.EU_QUERY_URL = _defaultUrl;
        var answers = new List<bool>();

        SdkGDPRConsentDialog.IsGDPRApplicable2(answers.Add);
        StepUntil(() => answers.Count > 0);

        Assert.StartsWith("http://127.0.0.1:9/", _defaultUrl, StringComparison.Ordinal);
        Assert.Equal([true], answers);

        // An expected, handled failure: one warning line, no error and no stack trace.
        LogEntry warning = Assert.Single(_host.LogSink.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("EU_QUERY_URL download failed", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_slow_answer_does_not_hold_the_game_and_still_arrives_once()
    {
        // Only the delay changes; status 200 and the false body remain, which is why the test ends
        // with false.
        _reply = _reply with { DelayMilliseconds = 800 };
        var answers = new List<bool>();

        SdkGDPRConsentDialog.IsGDPRApplicable2(answers.Add);
        // If a step waited for the download, the 800 milliseconds would pass inside these frames
        // and the list would not be empty.
        _host.Step(10);
        Assert.Empty(answers);
        StepUntil(() => answers.Count > 0);
        _host.Step(5);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_not_called_again()
    {
        int calls = 0;

        SdkGDPRConsentDialog.IsGDPRApplicable2(_ =>
        {
            calls++;
            throw new InvalidOperationException("caller broke");
        });
        // The counter rises before the throw, so this wait ends although the action fails.
        StepUntil(() => calls > 0);
        _host.Step(5);

        Assert.Equal(1, calls);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "caller broke"));
        Assert.False(SdkGDPRConsentDialog.IsGDPRApplicable);
    }

    [Fact]
    public void Every_background_check_downloads_again_whatever_the_cache_holds()
    {
        var answers = new List<bool>();
        SdkGDPRConsentDialog.IsGDPRApplicable2(answers.Add);
        StepUntil(() => answers.Count == 1);
        // Swapped only after the first answer has arrived, so the first check gets false and the
        // second gets true.
        _reply = new LoopbackReply(200, """{"is_request_in_eea_or_unknown":true}""");

        SdkGDPRConsentDialog.IsGDPRApplicable2(answers.Add);
        StepUntil(() => answers.Count == 2);

        Assert.Equal([false, true], answers);
        Assert.Equal(2, _server.Requests);
        // The cache now holds the newer answer and not the first one.
        Assert.True(SdkGDPRConsentDialog.IsGDPRApplicable);
    }

    [Fact]
    public void The_synchronous_check_downloads_once_and_then_answers_from_the_cache()
    {
        // No host step is needed: the first read blocks until the download ends, and the second
        // must not reach the server.
        Assert.False(SdkGDPRConsentDialog.IsGDPRApplicable);
        Assert.False(SdkGDPRConsentDialog.IsGDPRApplicable);

        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void The_synchronous_check_gives_up_on_a_service_that_does_not_answer_in_time()
    {
        _reply = _reply with { DelayMilliseconds = 10_000 };
        var watch = Stopwatch.StartNew();

        Assert.True(SdkGDPRConsentDialog.IsGDPRApplicable);

        // The limit lies well under the 10-second reply delay, so passing shows that the wait was
        // abandoned and not that the reply came.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(6), $"held the main thread {watch.Elapsed}");
    }

    /// <summary>
    /// Runs frames until the condition holds, because background answers are delivered on the main
    /// thread, which this loop occupies. The 20-second limit is real time and turns a lost answer
    /// into a failure instead of a hang. The condition is tested first, so one that already holds
    /// costs no frame.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the region check did not finish");
            _host.Step();
            // Yields briefly so the download and server threads can progress between frames.
            Thread.Sleep(1);
        }
    }
}
