using System.Runtime.InteropServices;

namespace RingFree.Engine.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (kill, Ctrl+C, timeout, a logout) end the game as closing its window does: the
/// frame loop stops at the next frame and the usual shutdown flushes the preferences and the analytics and
/// releases the lock. A second signal while that runs ends the process at once, as the system would.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    private QuitSignals(EngineRuntime runtime)
    {
        _runtime = runtime;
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

    public static QuitSignals Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new QuitSignals(runtime);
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
        Received = context.Signal;
        _runtime.Log.Info($"{Name(context.Signal)} received: saving and ending, as when the window is closed.");
        _runtime.Quit();
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
