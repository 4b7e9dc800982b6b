using System.Globalization;
using RingFree.Engine;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Ad;

/// <summary>The engine services the ad subsystem reads: the log, the real-time clock and the failure report.</summary>
internal static class AdEngine
{
    /// <summary>Seconds of real time since start-up, unaffected by the time scale; 0 without an engine.</summary>
    public static float Now => EngineRuntime.CurrentIfMainThread?.Time.RealtimeSinceStartup ?? 0f;

    public static void Info(string line) => EngineRuntime.CurrentIfMainThread?.Log.Info(line);

    public static void Warning(string line) => EngineRuntime.CurrentIfMainThread?.Log.Warning(line);

    public static void Error(string line) => EngineRuntime.CurrentIfMainThread?.Log.Error(line);

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs a caller's action or a step whose failure must not reach the caller: a failure is logged and
    /// reported as AD_type_Exception and AD_type_Exception_kind.
    /// </summary>
    public static void Guard(Action? action, string what, ADType type)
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

    public static void Fail(string what, ADType type, Exception e)
    {
        Error("AD: " + what + " failed, ADType: " + type + ", Error: " + e);
        Events.Event([nameof(EventType.AD), type.ToString(), "Exception", e.GetType().Name], [2]);
    }

    /// <summary>A failure of the ad manager's own steps: logged and reported as AD_Exception and AD_Exception_kind.</summary>
    public static void Fail(string what, Exception e)
    {
        Error("AD: " + what + " failed, Error: " + e);
        Events.Event([nameof(EventType.AD), "Exception", e.GetType().Name], [1]);
    }

    public static void Guard(Action action, string what)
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
