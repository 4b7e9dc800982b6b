using System.Globalization;
using System.Net;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Net;

/// <summary>
/// GET requests of plain paths (absolute or under the assets root), file addresses and http(s) addresses.
/// Work runs on the thread pool; each finished request is handed to the main thread, where it raises its
/// completion at the frame's hand-off step.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private const int MaxRedirects = 10;

    private readonly Log _log;
    private readonly string _assetsRoot;
    private readonly MainThreadHandOff _handOff;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();
    private int _undelivered;
    private volatile bool _disposed;

    internal WebRequests(Log log, EngineOptions options, MainThreadHandOff handOff)
    {
        _log = log;
        _assetsRoot = options.AssetsRoot;
        _handOff = handOff;
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand: the handler would also try to follow one to a file address.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler, disposeHandler: true)
        {
            // Each request has its own time-out.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>
    /// The most a response (or a file read) may hold; a larger one fails instead of filling the memory.
    /// What the game fetches (settings, catalogues, pictures) is far smaller.
    /// </summary>
    public long MaxResponseBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>The time-out of requests started without one.</summary>
    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>True while finished requests wait for the next hand-off step.</summary>
    internal bool HasUndelivered => Volatile.Read(ref _undelivered) > 0;

    /// <summary>Starts a GET with <see cref="DefaultTimeout"/>. Never throws for a bad address: the request fails instead.</summary>
    public WebRequest Get(string address) => Get(address, DefaultTimeout);

    /// <summary>Starts a GET that fails when it has not finished within <paramref name="timeout"/>.</summary>
    public WebRequest Get(string address, TimeSpan timeout)
    {
        bool infinite = timeout == System.Threading.Timeout.InfiniteTimeSpan;
        if (!infinite && (timeout <= TimeSpan.Zero || timeout.TotalMilliseconds > int.MaxValue))
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time-out must be positive (at most about 24 days) or infinite.");
        }

        var request = new WebRequest(address ?? "", timeout, _log);
        if (_disposed)
        {
            Finish(request, false, "Web requests are shut down.", 0, null);
            return request;
        }

        WebAddress target = WebAddress.Parse(address, _assetsRoot);
        switch (target.Kind)
        {
            case WebAddressKind.File:
                request.Start(Task.Run(() => ReadFile(request, target.FilePath!)));
                break;
            case WebAddressKind.Http:
                request.Start(Task.Run(() => FetchAsync(request, target.Uri!)));
                break;
            default:
                Finish(request, false, $"The address '{address}' is not supported: use a file path, a file:// address or an http(s) address.", 0, null);
                break;
        }

        return request;
    }

    /// <summary>Cancels requests still running and releases the connection pool.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _shutdown.Cancel();
        // The token source stays undisposed: workers still finishing read its token.
        _client.Dispose();
    }

    private void ReadFile(WebRequest request, string path)
    {
        try
        {
            _shutdown.Token.ThrowIfCancellationRequested();
            byte[] bytes = Storage.RegularFile.ReadAllBytes(path, MaxResponseBytes);
            Finish(request, true, null, 0, bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Finish(request, false, $"File not found: {path}", 0, null);
        }
        catch (OperationCanceledException)
        {
            Finish(request, false, "The request was cancelled.", 0, null);
        }
        catch (Exception e)
        {
            // Whatever happens, the request must finish, or its waiters would wait forever.
            Finish(request, false, _disposed ? "The request was cancelled." : $"Cannot read {path}: {e.Message}", 0, null);
        }
    }

    private async Task FetchAsync(WebRequest request, Uri uri)
    {
        CancellationTokenSource? timer = null;
        try
        {
            timer = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            timer.CancelAfter(request.Timeout);
            using HttpResponseMessage response = await GetFollowingRedirectsAsync(uri, timer.Token).ConfigureAwait(false);
            byte[] body = await ReadBodyAsync(response, timer.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                Finish(request, true, null, code, body);
            }
            else
            {
                string reason = string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase;
                Finish(request, false, $"HTTP {code.ToString(CultureInfo.InvariantCulture)}{reason}", code, body);
            }
        }
        catch (OperationCanceledException) when (_disposed)
        {
            Finish(request, false, "The request was cancelled.", 0, null);
        }
        catch (OperationCanceledException)
        {
            Finish(request, false, $"The request timed out after {request.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.", 0, null);
        }
        catch (HttpRequestException e)
        {
            // Some messages only point at their inner exception; carry its text along.
            string text = e.InnerException != null && e.Message.Contains("inner exception", StringComparison.OrdinalIgnoreCase)
                ? $"{e.Message} {e.InnerException.Message}"
                : e.Message;
            Finish(request, false, text, 0, null);
        }
        catch (Exception e)
        {
            Finish(request, false, _disposed ? "The request was cancelled." : e.Message, 0, null);
        }
        finally
        {
            timer?.Dispose();
        }
    }

    /// <summary>GET that follows up to <see cref="MaxRedirects"/> redirects to http(s) addresses, never https to http.</summary>
    private async Task<HttpResponseMessage> GetFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        for (int hops = 0; ; hops++)
        {
            HttpResponseMessage response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            Uri? next = hops < MaxRedirects ? RedirectTarget(response, uri) : null;
            if (next == null)
            {
                return response;
            }

            response.Dispose();
            uri = next;
        }
    }

    /// <summary>The body, read no further than <see cref="MaxResponseBytes"/>; an <see cref="HttpRequestException"/> beyond that.</summary>
    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        long max = MaxResponseBytes;
        if (response.Content.Headers.ContentLength is long announced && announced > max)
        {
            throw TooLarge(max);
        }

        using Stream body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > max)
            {
                throw TooLarge(max);
            }

            copy.Write(chunk, 0, read);
        }

        return copy.ToArray();
    }

    private static HttpRequestException TooLarge(long max) =>
        new($"The answer holds more than {max.ToString(CultureInfo.InvariantCulture)} bytes, more than a request may take.");

    private static Uri? RedirectTarget(HttpResponseMessage response, Uri from)
    {
        int code = (int)response.StatusCode;
        if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
        {
            return null;
        }

        Uri target = location.IsAbsoluteUri ? location : new Uri(from, location);
        bool web = target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps;
        bool downgrade = from.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp;
        return web && !downgrade && target.Host.Length > 0 ? target : null;
    }

    private void Finish(WebRequest request, bool success, string? error, int code, byte[]? bytes)
    {
        request.SetResult(success, error, code, bytes);
        Interlocked.Increment(ref _undelivered);
        _handOff.Post(() =>
        {
            Interlocked.Decrement(ref _undelivered);
            request.Publish();
        });
    }
}
