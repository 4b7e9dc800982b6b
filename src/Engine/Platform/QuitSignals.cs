using System.Runtime.InteropServices;

namespace RingFree.Engine.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (kill, Ctrl+C, timeout, a logout) end the game as closing its window does: the
/// frame loop stops at the next frame and the usual shutdown flushes the preferences and the analytics and
/// releases the lock. A second signal while that runs ends the process at once, as the system would. Installed
/// before anything else, so that a signal during the start-up ends the game at its first frame, orderly too.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly object _gate = new();
    private EngineRuntime? _runtime;
    private int _received;

    private QuitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Where a signal cannot be caught, it keeps its default action.
            }
        }
    }

    /// <summary>The first signal that asked the game to end, if one did.</summary>
    public PosixSignal? Received { get; private set; }

    public static QuitSignals Install() => new();

    /// <summary>The runtime a signal ends; one that came before it existed ends it at once.</summary>
    public void Attach(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        lock (_gate)
        {
            _runtime = runtime;
            if (Received is PosixSignal early)
            {
                runtime.Log.Info($"{Name(early)} received during the start-up: ending at the first frame.");
                runtime.Quit();
            }
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }

        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        lock (_gate)
        {
            Received = context.Signal;
            _runtime?.Log.Info($"{Name(context.Signal)} received: saving and ending, as when the window is closed.");
            _runtime?.Quit();
        }
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
