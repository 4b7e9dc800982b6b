using RingFree.Engine.Logging;

namespace RingFree.Engine;

/// <summary>
/// Work handed to the main thread from any thread, run once a frame at the hand-off step (see
/// <see cref="EngineRuntime.RunFrame"/>) in the order it was posted. Work posted while the step runs waits
/// for the next frame. Idle frames cost one flag read.
/// </summary>
public sealed class MainThreadHandOff
{
    private readonly Log _log;
    private readonly object _gate = new();
    private List<Action> _posted = [];
    private List<Action> _running = [];
    private volatile bool _hasWork;

    public MainThreadHandOff(Log log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>True while posted work waits for the next hand-off step.</summary>
    public bool HasWork => _hasWork;

    /// <summary>Runs <paramref name="action"/> on the main thread at the next hand-off step; callable from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _posted.Add(action);
            _hasWork = true;
        }
    }

    /// <summary>Runs what was posted before this call, oldest first; one that throws is logged and the rest still run.</summary>
    internal void Run()
    {
        if (!_hasWork)
        {
            return;
        }

        lock (_gate)
        {
            (_posted, _running) = (_running, _posted);
            _hasWork = false;
        }

        for (int i = 0; i < _running.Count; i++)
        {
            try
            {
                _running[i]();
            }
            catch (Exception e)
            {
                _log.Error($"Work handed to the main thread failed: {e}");
            }
        }

        _running.Clear();
    }
}
