using System.Globalization;
using RingFree.Engine;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Ad;

/// <summary>
/// The engine services the ad subsystem reads, one per runtime: the log, the real-time clock and the failure
/// report. The ad manager, its slots and their units share it. Lines written off the runtime's main thread
/// (network callbacks) are dropped, and the clock reads 0 there: both are only read where the frame runs.
/// </summary>
internal sealed class AdEngine
{
    private readonly EngineRuntime _runtime;

    private AdEngine(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Seconds of real time since start-up, unaffected by the time scale; 0 off the main thread.</summary>
    public float Now => _runtime.IsMainThread ? _runtime.Time.RealtimeSinceStartup : 0f;

    /// <summary>The ad subsystem's services of <paramref name="runtime"/>.</summary>
    public static AdEngine Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrCreate(runtime, static r => new AdEngine(r));
    }

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void Info(string line)
    {
        if (_runtime.IsMainThread)
        {
            _runtime.Log.Info(line);
        }
    }

    public void Warning(string line)
    {
        if (_runtime.IsMainThread)
        {
            _runtime.Log.Warning(line);
        }
    }

    public void Error(string line)
    {
        if (_runtime.IsMainThread)
        {
            _runtime.Log.Error(line);
        }
    }

    /// <summary>
    /// Runs a caller's action or a step whose failure must not reach the caller: a failure is logged and
    /// reported as AD_type_Exception and AD_type_Exception_kind.
    /// </summary>
    public void Guard(Action? action, string what, ADType type)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Fail(what, type, e);
        }
    }

    public void Fail(string what, ADType type, Exception e)
    {
        Error("AD: " + what + " failed, ADType: " + type + ", Error: " + e);
        Events.Event([nameof(EventType.AD), type.ToString(), "Exception", e.GetType().Name], [2]);
    }

    /// <summary>A failure of the ad manager's own steps: logged and reported as AD_Exception and AD_Exception_kind.</summary>
    public void Fail(string what, Exception e)
    {
        Error("AD: " + what + " failed, Error: " + e);
        Events.Event([nameof(EventType.AD), "Exception", e.GetType().Name], [1]);
    }

    public void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Fail(what, e);
        }
    }
}
