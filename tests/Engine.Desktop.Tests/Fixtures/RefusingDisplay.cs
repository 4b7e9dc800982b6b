/*
 * Listens on a Unix socket under the path where X clients look for a display, relays the first
 * clients to a real X server and closes the rest. The constructor binds the socket and starts the
 * accept loop, which counts each connection and hands it to a relay task or drops it. One
 * cancellation token, set on disposal, stops the loop and the relays.
 */
using System.Net.Sockets;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// An X display that lets its first few clients through to a real server and refuses every later one: what a
/// virtual screen going away between two connections looks like to a program.
/// </summary>
internal sealed class RefusingDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _path;
    private readonly string _server;
    private readonly CancellationTokenSource _stop = new();
    private readonly int _passes;
    /// <summary>
    /// Raised by the accept loop and read from the test's thread, hence Interlocked and Volatile.
    /// </summary>
    private int _clients;

    public RefusingDisplay(string serverDisplay, int passes)
    {
        _passes = passes;
        int n = RingFree.Tests.Shared.XvfbRun.FreeDisplayNumber();
        Display = $":{n}";
        _path = $"/tmp/.X11-unix/X{n}";
        _server = $"/tmp/.X11-unix/X{serverDisplay.TrimStart(':')}";
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_path));
        // Listening starts before the constructor returns, so a client that connects before the
        // accept loop runs waits in the backlog.
        _listener.Listen(8);
        _ = Task.Run(AcceptAsync);
    }

    public string Display { get; }

    /// <summary>Connections made so far, the refused ones included.</summary>
    public int Clients => Volatile.Read(ref _clients);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_path);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                Socket client = await _listener.AcceptAsync(_stop.Token);
                // With _passes at 2, connections 1 and 2 are relayed; the third makes the count 3
                // and is closed at once.
                if (Interlocked.Increment(ref _clients) <= _passes)
                {
                    _ = Task.Run(() => PassThroughAsync(client));
                }
                else
                {
                    client.Dispose();
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task PassThroughAsync(Socket client)
    {
        using (client)
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_server), _stop.Token);
                using var a = new NetworkStream(client);
                using var b = new NetworkStream(server);
                // The first direction to end finishes the relay; leaving the usings then closes
                // both sockets, which hangs up on the other side too.
                await Task.WhenAny(a.CopyToAsync(b, _stop.Token), b.CopyToAsync(a, _stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
