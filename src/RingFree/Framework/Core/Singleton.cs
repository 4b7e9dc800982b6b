using RingFree.Engine;

namespace NyFramework;

/// <summary>
/// A process-wide object created on first use. The first creation is the one guarded step: threads
/// racing on it get one object; once created, reads take no lock. The object lives in the running
/// engine's process state, so a new engine (a test's new host) starts without it.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    protected Singleton()
        : this(EngineRuntime.Required(typeof(T), "Instance"))
    {
    }

    protected Singleton(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    /// <summary>The runtime whose registry holds this object: the one current when it was made.</summary>
    protected EngineRuntime Runtime { get; }

    public static T Instance => EngineRuntime.Required(typeof(T), "Instance").Services.GetOrCreate<T>();

    /// <summary>Forgets the object; the next <see cref="Instance"/> creates a new one.</summary>
    public static void Reset() => EngineRuntime.Required(typeof(T), "Reset").Services.Remove<T>();
}
