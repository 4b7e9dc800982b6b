using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine;
using RingFree.Engine.Logging;
using RingFree.Engine.Timing;

namespace RingFree.Clients.AdNetwork;

/// <summary>What a network is built from: its clock, randomness, settings, delivery and the window it draws in.</summary>
public sealed class LocalAdNetworkOptions
{
    /// <summary>Every latency and countdown runs on this clock (the engine's real-time clock in the app).</summary>
    public required IClock Clock { get; init; }

    /// <summary>Fill, error and latency draws; null: an unseeded generator.</summary>
    public Random? Random { get; init; }

    /// <summary>Settings given directly; when null they are read from <see cref="SettingsPath"/>.</summary>
    public LocalAdNetworkSettings? Settings { get; init; }

    /// <summary>The settings file; null with no <see cref="Settings"/>: the defaults.</summary>
    public string? SettingsPath { get; init; }

    public AdEventDelivery Delivery { get; init; } = AdEventDelivery.ThreadPool;

    /// <summary>The engine whose window shows the ads and whose main thread runs <see cref="LocalAdNetwork.ExecuteOnMainThread"/>.</summary>
    public EngineRuntime? Runtime { get; init; }

    /// <summary>Null: the runtime's log, or none.</summary>
    public Log? Log { get; init; }

    /// <summary>This device's id for test-device matching; null: one derived from the machine and user names.</summary>
    public string? DeviceId { get; init; }
}
