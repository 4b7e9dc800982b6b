using RingFree.Engine;

namespace RingFree.Clients.Vendors;

/// <summary>Stands in for the Supersonic Wisdom client: ready handlers and initialisation.</summary>
public sealed class LocalWisdomClient : RecordingStandIn
{
    private readonly List<Action> _readyHandlers = [];

    /// <summary>The process-wide client, as the vendor's static entry point would be.</summary>
    public static LocalWisdomClient Shared => EngineRuntime.Required("LocalWisdomClient.Shared").Services.GetOrCreate<LocalWisdomClient>();

    public bool IsInitialized { get; private set; }

    public void AddOnReadyListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Record(nameof(AddOnReadyListener));
        _readyHandlers.Add(handler);
    }

    /// <summary>Initialises and, like the real client once it is set up, calls the ready handlers.</summary>
    public void Initialize()
    {
        Record(nameof(Initialize));
        IsInitialized = true;
        foreach (Action handler in _readyHandlers.ToArray())
        {
            handler();
        }
    }
}
