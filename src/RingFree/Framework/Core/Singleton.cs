namespace NyFramework;

/// <summary>
/// A process-wide object created on first use. The first creation is the one guarded step: threads
/// racing on it get one object; once created, reads take no lock.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly object mutex = new();
    private static volatile T? _instance;

    protected Singleton()
    {
    }

    public static T Instance
    {
        get
        {
            T? current = _instance;
            if (current != null)
            {
                return current;
            }

            lock (mutex)
            {
                return _instance ??= new T();
            }
        }
    }

    /// <summary>Forgets the object; the next <see cref="Instance"/> creates a new one.</summary>
    public static void Reset()
    {
        lock (mutex)
        {
            _instance = null;
        }
    }
}
