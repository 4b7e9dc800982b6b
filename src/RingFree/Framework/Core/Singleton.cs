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
    {
    }

    public static T Instance => ServiceRegistry.Current.GetOrCreate<T>();

    /// <summary>Forgets the object; the next <see cref="Instance"/> creates a new one.</summary>
    public static void Reset() => ServiceRegistry.Current.Remove<T>();
}
