using RingFree.Engine;

namespace NyFramework.ECS;

/// <summary>
/// Keyed publish/subscribe: a key maps to an ordered list of handlers, each called with one payload.
/// One table per concrete dispatcher type <typeparamref name="T"/>.
/// </summary>
/// <typeparam name="T">The concrete dispatcher (the singleton's type).</typeparam>
/// <typeparam name="P">The payload handed to handlers.</typeparam>
/// <typeparam name="X">The key.</typeparam>
public abstract class DispatcherBase<T, P, X> : IDisposable
    where T : DispatcherBase<T, P, X>, new()
    where X : notnull
{
    private readonly Dictionary<X, List<OnActionHandler>> dic = [];

    /// <summary>A handler; compared by target and method, which removal relies on.</summary>
    public delegate void OnActionHandler(P p);

    /// <summary>The dispatcher of the running engine's process state, made on first use.</summary>
    public static T Instance => EngineRuntime.Required(typeof(T), "Instance").Services.GetOrCreate<T>();

    /// <summary>Handlers registered under every key, for checks that nothing piles up.</summary>
    public int ListenerCount
    {
        get
        {
            int n = 0;
            foreach (List<OnActionHandler> list in dic.Values)
            {
                n += list.Count;
            }

            return n;
        }
    }

    public void AddEventListener(X key, OnActionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (dic.TryGetValue(key, out List<OnActionHandler>? list))
        {
            list.Add(handler);
        }
        else
        {
            dic[key] = [handler];
        }
    }

    public void RemoveEventListener(X key, OnActionHandler handler)
    {
        if (!dic.TryGetValue(key, out List<OnActionHandler>? list))
        {
            return;
        }

        // List.Remove takes the first equal entry: a handler added twice loses one registration.
        list.Remove(handler);
        if (list.Count == 0)
        {
            dic.Remove(key);
        }
    }

    public void RemoveEventListener(X key) => dic.Remove(key);

    public void Dispatch(X x, P p)
    {
        if (!dic.TryGetValue(x, out List<OnActionHandler>? list))
        {
            return;
        }

        // The count is re-read on every step: handlers added during the walk are called in it, and a
        // handler that removes an earlier entry makes the next one slide under the index and be skipped.
        for (int i = 0; i < list.Count; i++)
        {
            list[i](p);
        }
    }

    public void Dispatch(X x) => Dispatch(x, default!);

    /// <summary>Drops every key; a walk in progress keeps the list it holds.</summary>
    public void ClearAll() => dic.Clear();

    /// <summary>Registrations stay: the dispatcher lives for the process.</summary>
    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
