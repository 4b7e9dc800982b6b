/*
 * Serves canned replies over real sockets so that web code can be tested without a network. The
 * constructor binds the port and starts AcceptLoop on the thread pool, which hands each connection
 * to its own Serve task. Serve reads the request head, asks Respond for a reply and writes it.
 * Dispose cancels the token shared by the loop, the delays and the writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RingFree.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 at a free port: each GET is answered by <see cref="Respond"/>
/// (status, body, delay before answering). Closes every connection after one answer.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    /// <summary>
    /// Raised by Serve tasks that may overlap, hence the Interlocked and Volatile access.
    /// </summary>
    private int _requests;

    public LoopbackHttpServer(Func<string, LoopbackReply> respond)
    {
        // Set before the loop starts, so the first request already finds it.
        Respond = respond;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Read anew for each request, so a test can swap it midway; it runs on pool threads, possibly
    /// several at once.
    /// </summary>
    public Func<string, LoopbackReply> Respond { get; set; }

    public int Port { get; }

    /// <summary>
    /// A request counts before its reply is made, so delayed ones are included.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>An address on which nothing listens: connecting is refused.</summary>
    public static string RefusedUrl(string path)
    {
        // Binding and releasing a port yields a number that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waits for the accept loop only, not for replies still being served.
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow reply does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadRequestPath(stream).ConfigureAwait(false);
                Interlocked.Increment(ref _requests);
                LoopbackReply reply = Respond(path);
                if (reply.DelayMilliseconds > 0)
                {
                    await Task.Delay(reply.DelayMilliseconds, _stop.Token).ConfigureAwait(false);
                }

                // Content-Length needs the encoded byte count, which exceeds the character count
                // for non-ASCII text.
                byte[] body = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
                string head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                    $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var received = new StringBuilder();
        byte[] buffer = new byte[1024];
        // The whole text is searched each time, since the blank line ending the head may be split
        // across two reads.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            received.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }

        // "GET /a?x=1 HTTP/1.1" gives "/a?x=1", query included; a connection closed without
        // sending anything gives "/".
        string[] first = received.ToString().Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "/";
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
