using RingFree.Engine.Logging;
using RingFree.Engine.Routines;

namespace RingFree.Engine.Net;

/// <summary>
/// One GET started by <see cref="WebRequests.Get(string)"/>. The work runs off the main thread; its result
/// becomes visible, and <see cref="Completed"/> is raised, in the completion step of the frame after it
/// finished (or in <see cref="Wait"/>). A routine can yield the request to wait for it.
/// </summary>
public sealed class WebRequest : IWaitCondition
{
    private readonly object _gate = new();
    private readonly Log _log;
    private Action<WebRequest>? _completed;
    private volatile Task _work = Task.CompletedTask;
    private int _published;
    private volatile bool _isDone;
    private bool _isSuccess;
    private string? _error;
    private int _responseCode;
    private byte[] _bytes = [];
    private string? _text;

    internal WebRequest(string address, TimeSpan timeout, Log log)
    {
        Address = address;
        Timeout = timeout;
        _log = log;
    }

    /// <summary>
    /// Raised once, on the main thread in a frame's completion step, or on the thread calling
    /// <see cref="Wait"/> when that comes first. A handler added after that is called at once.
    /// </summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (value == null)
            {
                return;
            }

            lock (_gate)
            {
                if (!_isDone)
                {
                    _completed += value;
                    return;
                }
            }

            Invoke(value);
        }

        remove
        {
            lock (_gate)
            {
                _completed -= value;
            }
        }
    }

    public string Address { get; }

    public TimeSpan Timeout { get; }

    /// <summary>True once the result is visible; it does not change within a frame.</summary>
    public bool IsDone => _isDone;

    public bool IsSuccess => _isDone && _isSuccess;

    /// <summary>Why the request failed; null while running and on success.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>The HTTP status; 0 for files and when no response came.</summary>
    public int ResponseCode => _isDone ? _responseCode : 0;

    /// <summary>The body (also of an HTTP error status); empty while running and when there is none.</summary>
    public byte[] Bytes => _isDone ? _bytes : [];

    /// <summary>The body as UTF-8, without a byte order mark.</summary>
    public string Text
    {
        get
        {
            if (!_isDone)
            {
                return "";
            }

            return _text ??= DecodeUtf8(_bytes);
        }
    }

    bool IWaitCondition.KeepWaiting => !_isDone;

    /// <summary>
    /// Blocks the calling thread until the work has finished or <paramref name="timeout"/> passed; when
    /// finished, raises <see cref="Completed"/> here unless it was raised already. True when done.
    /// </summary>
    public bool Wait(TimeSpan timeout)
    {
        if (_isDone)
        {
            return true;
        }

        try
        {
            if (!_work.Wait(timeout))
            {
                return false;
            }
        }
        catch (AggregateException)
        {
            // The work records its own failures; a fault here still counts as finished.
        }

        Publish();
        return true;
    }

    internal void Start(Task work) => _work = work;

    /// <summary>Stores the outcome from the worker; nothing is visible until <see cref="Publish"/>.</summary>
    internal void SetResult(bool success, string? error, int responseCode, byte[]? bytes)
    {
        _isSuccess = success;
        _error = success ? null : error ?? "Unknown error";
        _responseCode = responseCode;
        _bytes = bytes ?? [];
    }

    /// <summary>Makes the result visible and raises <see cref="Completed"/>; only the first call does anything.</summary>
    internal void Publish()
    {
        if (Interlocked.Exchange(ref _published, 1) != 0)
        {
            return;
        }

        Action<WebRequest>? handlers;
        lock (_gate)
        {
            _isDone = true;
            handlers = _completed;
            _completed = null;
        }

        if (handlers == null)
        {
            return;
        }

        foreach (Delegate d in handlers.GetInvocationList())
        {
            Invoke((Action<WebRequest>)d);
        }
    }

    private void Invoke(Action<WebRequest> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            // One failing handler must not stop the others or the frame.
            _log.Error($"A completion handler of the web request '{Address}' failed: {e}");
        }
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (span.StartsWith(bom))
        {
            span = span[bom.Length..];
        }

        return System.Text.Encoding.UTF8.GetString(span);
    }
}
