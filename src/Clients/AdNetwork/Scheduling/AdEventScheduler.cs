using RingFree.Engine.Timing;

namespace RingFree.Clients.AdNetwork.Scheduling;

/// <summary>
/// Callbacks due at a time of the network's clock, run one at a time in due order (ties in the order they
/// were scheduled): on a thread-pool thread polled by a timer, or on the caller's thread when it pumps.
/// Polling the injected clock, rather than sleeping, keeps a manual clock in charge of every latency.
/// </summary>
internal sealed class AdEventScheduler : IDisposable
{
    private const int PollMilliseconds = 5;

    private readonly IClock _clock;
    private readonly Action<Exception> _onError;
    private readonly object _gate = new();
    private readonly List<ScheduledEvent> _items = [];
    private readonly Timer? _timer;
    private long _sequence;
    private int _running;
    private bool _disposed;

    public AdEventScheduler(IClock clock, AdEventDelivery delivery, Action<Exception> onError)
    {
        _clock = clock;
        _onError = onError;
        Delivery = delivery;
        if (delivery == AdEventDelivery.ThreadPool)
        {
            _timer = new Timer(_ => Tick(), null, PollMilliseconds, PollMilliseconds);
        }
    }

    public AdEventDelivery Delivery { get; }

    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _items.Count;
            }
        }
    }

    public double Now => _clock.Now;

    public void Schedule(double delaySeconds, Action action)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            var item = new ScheduledEvent(_clock.Now + Math.Max(0, delaySeconds), _sequence++, action);
            int i = _items.Count;
            while (i > 0 && _items[i - 1].CompareTo(item) > 0)
            {
                i--;
            }

            _items.Insert(i, item);
        }
    }

    /// <summary>Runs every callback due now, including those they schedule for now; returns how many ran.</summary>
    public int RunDue()
    {
        int ran = 0;
        while (TakeDue(out Action action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }

        return ran;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _items.Clear();
        }

        _timer?.Dispose();
    }

    private void Tick()
    {
        // Timer callbacks may overlap when one runs long; only one delivers at a time, so order holds.
        if (Interlocked.Exchange(ref _running, 1) == 1)
        {
            return;
        }

        try
        {
            RunDue();
        }
        finally
        {
            Volatile.Write(ref _running, 0);
        }
    }

    private bool TakeDue(out Action action)
    {
        lock (_gate)
        {
            if (_disposed || _items.Count == 0 || _items[0].Due > _clock.Now)
            {
                action = static () => { };
                return false;
            }

            action = _items[0].Action;
            _items.RemoveAt(0);
            return true;
        }
    }
}
