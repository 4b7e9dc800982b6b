/*
 * Checks web requests against a LoopbackServer in the same process, so status, body, redirects and
 * delays are set by the test. Routes are registered first, then Get starts the request and
 * StepUntil steps the host until IsDone, after which the result is read. Tests that need no answer
 * use a free port or a missing file instead. Held routes keep a request running while a timeout or
 * the disposal of the host ends it.
 */
using System.Text;
using RingFree.Engine.Net;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Net;

public class HttpRequestTests
{
    /// <summary>
    /// The three bytes of the UTF-8 byte order mark, then JSON with non-ASCII letters, so a wrong
    /// decoding or a mark left in the text shows up in the comparison.
    /// </summary>
    private static readonly byte[] BomChinese = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"name\":\"圆环 自由\"}")];

    [Fact]
    public void Success_GivesTheBodyAsBytesAndAsTextWithoutTheByteOrderMark()
    {
        using var server = new LoopbackServer().Respond("/config", 200, BomChinese);
        using var host = Hosts.New();

        WebRequest request = host.Runtime.Web.Get(server.Url("/config"));

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.True(request.IsSuccess);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(BomChinese, request.Bytes);
        Assert.Equal("{\"name\":\"圆环 自由\"}", request.Text);
        Assert.Equal(server.Url("/config"), request.Address);
    }

    [Theory]
    [InlineData(404, "HTTP 404 Not Found")]
    [InlineData(500, "HTTP 500 Internal Server Error")]
    public void ErrorStatus_FailsWithTheCodeAndKeepsTheBody(int status, string error)
    {
        using var server = new LoopbackServer().Respond("/x", status, "nothing here");
        using var host = Hosts.New();

        WebRequest request = host.Runtime.Web.Get(server.Url("/x"));

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.IsSuccess);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(error, request.Error);
        // A failed status still delivers the body, unlike an answer over the size cap, which is
        // dropped.
        Assert.Equal("nothing here", request.Text);
    }

    [Theory]
    [InlineData("/to-http", 200, "arrived")]
    [InlineData("/to-file", 302, "")]
    [InlineData("/loop", 302, "")]
    public void Redirect_IsFollowedOnlyToHttpAddresses_AndOnlySoFar(string path, int code, string text)
    {
        // The location "/target" is relative and must be resolved against the server's address.
        // The file address must not be followed, so that request ends on the 302 itself. "/loop"
        // points at itself and ends, also with 302, only because the number of hops is limited.
        using var server = new LoopbackServer()
            .Respond("/target", 200, "arrived")
            .Respond("/to-http", 302, [], location: "/target")
            .Respond("/to-file", 302, [], location: "file:///etc/hostname")
            .Respond("/loop", 302, [], location: "/loop");
        using var host = Hosts.New();

        WebRequest request = host.Runtime.Web.Get(server.Url(path));

        Assert.True(host.StepUntil(() => request.IsDone));
        // Assert.True is used so that a wrong code prints the request's error.
        Assert.True(code == request.ResponseCode, request.Error);
        Assert.Equal(code == 200, request.IsSuccess);
        Assert.Equal(text, request.Text);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void An_answer_larger_than_the_cap_fails_and_keeps_nothing(int size, bool kept)
    {
        // The cap is inclusive: 1000 bytes pass, while 1001 fail and leave Bytes empty, not cut to
        // the first 1000.
        using var server = new LoopbackServer().Respond("/big", 200, new byte[size]);
        using var host = Hosts.New();
        host.Runtime.Web.MaxResponseBytes = 1000;

        WebRequest request = host.Runtime.Web.Get(server.Url("/big"));

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.Equal(kept, request.IsSuccess);
        Assert.Equal(kept ? size : 0, request.Bytes.Length);
        if (!kept)
        {
            Assert.Contains("holds more than 1000 bytes", request.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void RefusedConnection_FailsWithoutAResponseCode()
    {
        using var host = Hosts.New();

        // FreePort has already stopped its probe listener, so the connection finds nobody
        // listening.
        WebRequest request = host.Runtime.Web.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/x");

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.IsSuccess);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void SlowServer_PastTheRequestTimeout_FailsWithATimeoutError()
    {
        using var server = new LoopbackServer().Respond("/slow", 200, "late", held: true);
        using var host = Hosts.New();

        // 200 ms is well below the 5 s limit of StepUntil and the 10 s the server holds a route,
        // so the request's own timeout is what ends it.
        WebRequest request = host.Runtime.Web.Get(server.Url("/slow"), TimeSpan.FromMilliseconds(200));

        Assert.True(host.StepUntil(() => request.IsDone));
        // Released only after the request is done; an earlier release would let the answer race
        // the timeout.
        server.Release();
        Assert.False(request.IsSuccess);
        Assert.Equal(0, request.ResponseCode);
        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
        Assert.Equal(TimeSpan.FromMilliseconds(200), request.Timeout);
    }

    [Fact]
    public void DefaultTimeout_IsThirtySecondsAndAppliesToRequestsStartedWithoutOne()
    {
        using var host = Hosts.New();
        Assert.Equal(TimeSpan.FromSeconds(30), host.Runtime.Web.DefaultTimeout);

        host.Runtime.Web.DefaultTimeout = TimeSpan.FromSeconds(7);
        WebRequest request = host.Runtime.Web.Get("missing.json");

        // The timeout is fixed when the request starts, so it can be read without stepping the
        // host or waiting for the file lookup to fail.
        Assert.Equal(TimeSpan.FromSeconds(7), request.Timeout);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-0.005)]
    [InlineData(30 * 86400)]
    public void TimeoutThatIsNotPositiveOrTooLongForTheTimer_IsRejected(double seconds)
    {
        using var host = Hosts.New();

        // Get throws at once here, whereas a bad address gives a failed request. Thirty days is
        // 2,592,000,000 ms, more than an int of milliseconds can hold (2,147,483,647).
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Web.Get("a.json", TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Dispose_CancelsARequestStillRunning()
    {
        using var server = new LoopbackServer().Respond("/held", 200, "never", held: true);
        // Declared without using, because disposing the host is the step under test.
        var host = Hosts.New();
        WebRequest request = host.Runtime.Web.Get(server.Url("/held"));
        host.Step();

        host.Dispose();

        // The host is gone and can't be stepped, so the test blocks on the request itself.
        Assert.True(request.Wait(TimeSpan.FromSeconds(5)));
        server.Release();
        Assert.False(request.IsSuccess);
        Assert.Contains("cancelled", request.Error, StringComparison.Ordinal);
    }
}
