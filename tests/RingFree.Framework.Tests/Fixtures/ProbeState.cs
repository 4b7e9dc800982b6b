using NyFramework.ECS;
using RingFree.Engine;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>What the probes record, kept in the engine's process state so test classes can run side by side.</summary>
public sealed class ProbeState
{
    public static ProbeState Current => EngineRuntime.Required(nameof(ProbeState)).Services.GetOrCreate<ProbeState>();

    public List<string> Heard { get; } = [];

    public int InitCalls { get; set; }

    public ProbeSceneSingleton? Seen { get; set; }

    public Action<ProbeGameApplication>? OnInitSystems { get; set; }

    public Func<ServiceManagerBase?>? MakeServiceManager { get; set; }
}
