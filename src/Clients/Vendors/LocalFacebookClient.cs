using RingFree.Engine;

namespace RingFree.Clients.Vendors;

/// <summary>Stands in for the Facebook client: initialisation, app activation and app events.</summary>
public sealed class LocalFacebookClient : RecordingStandIn
{
    public static LocalFacebookClient Shared => EngineRuntime.Required("LocalFacebookClient.Shared").Services.GetOrCreate<LocalFacebookClient>();

    public bool IsInitialized { get; private set; }

    /// <summary>Makes the next initialisation fail, as a client without its settings would.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Initialises and reports completion at once; the hide handler is kept but never called here.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        Record(nameof(Init));
        IsInitialized = !FailInitialization;
        onInitComplete();
    }

    public void ActivateApp() => Record(nameof(ActivateApp));

    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(logEvent);
        string value = valueToSum?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none";
        Record($"{nameof(LogAppEvent)}: {logEvent}, value {value}, {parameters?.Count ?? 0} parameters");
    }
}
