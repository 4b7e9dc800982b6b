/*
 * Serves canned HTTP answers to the request tests from background tasks. The constructor binds a
 * port and starts ServeAsync, which hands each incoming context to its own AnswerAsync task. That
 * task looks up the path in the route table, which tests fill through Respond and which is locked
 * because both sides touch it. Held routes wait on one shared signal set by Release, and Dispose
 * ends the waits and the accept loop.
 */
using System.Net;
using System.Net.Sockets;

namespace RingFree.Engine.Tests.Net;

/// <summary>
/// An HTTP server on 127.0.0.1 and a free port that answers each path with a canned response. A route can
/// be held until <see cref="Release"/> so tests control when the answer comes.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// A one-way signal: once set, routes held later answer at once too. Continuations run
    /// asynchronously so that Release doesn't run the waiting answers on the test's thread.
    /// </summary>
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _loop;

    public LoopbackServer()
    {
        // Another process can take the port between probing and binding; try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Attempts 0 to 4 come here and try another port; a failure on attempt 5, the
                // sixth, isn't caught and leaves the constructor.
                _listener.Close();
            }
        }

        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; private set; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer Respond(string path, int status, byte[] body, bool held = false, string? location = null)
    {
        lock (_routes)
        {
            // Registering a path again replaces its earlier answer.
            _routes[path] = new Route(status, body, held, location);
        }

        return this;
    }

    public LoopbackServer Respond(string path, int status, string body, bool held = false) =>
        Respond(path, status, System.Text.Encoding.UTF8.GetBytes(body), held);

    /// <summary>Lets every held route answer.</summary>
    public void Release() => _released.TrySetResult();

    /// <summary>A port on 127.0.0.1 with nothing listening.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port. It isn't reserved after Stop, so another
        // process may still take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first wakes answers that are still held; closing the listener then makes the
        // pending GetContextAsync throw, which ends ServeAsync so that the wait below can finish.
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a held route doesn't keep the loop from accepting other requests.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            Route? route;
            lock (_routes)
            {
                // AbsolutePath leaves out the query, so "/config?a=1" finds the route "/config".
                _routes.TryGetValue(context.Request.Url!.AbsolutePath, out route);
            }

            route ??= new Route(404, [], false, null);
            if (route.Held)
            {
                // Bounded so a forgotten release cannot hang the run.
                await _released.Task.WaitAsync(TimeSpan.FromSeconds(10), _stop.Token);
            }

            context.Response.StatusCode = route.Status;
            if (route.Location != null)
            {
                context.Response.RedirectLocation = route.Location;
            }

            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, _stop.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // Drops the connection, so the client isn't left waiting for an answer that won't
            // come.
            context.Response.Abort();
        }
    }

    private sealed record Route(int Status, byte[] Body, bool Held, string? Location);
}
