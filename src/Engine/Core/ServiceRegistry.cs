using System.Collections.Concurrent;

namespace RingFree.Engine;

/// <summary>
/// The process state of one runtime: one object per type, made on first use and kept until the runtime
/// is disposed. The app runs one runtime, so this is one object per process; a test that builds a new
/// host starts from a fresh registry. Reads take no lock; each type's first creation is guarded, so
/// threads racing on it get one object.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly ConcurrentDictionary<Type, object> _entries = new();
    private readonly ConcurrentDictionary<Type, object> _gates = new();
    private readonly List<IDisposable> _made = [];
    private bool _disposed;

    /// <summary>The object of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrCreate<T>()
        where T : class, new() => GetOrCreate(static () => new T());

    /// <summary>
    /// The object of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use. A
    /// factory that throws leaves nothing behind; the next call tries again.
    /// </summary>
    public T GetOrCreate<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return GetOrCreate(create, static make => make());
    }

    /// <summary>As <see cref="GetOrCreate{T}(Func{T})"/>, handing <paramref name="arg"/> to a static factory, so a read allocates nothing.</summary>
    public T GetOrCreate<T, TArg>(TArg arg, Func<TArg, T> create)
        where T : class
    {
        if (_entries.TryGetValue(typeof(T), out object? found))
        {
            return (T)found;
        }

        ArgumentNullException.ThrowIfNull(create);
        lock (_gates.GetOrAdd(typeof(T), static _ => new object()))
        {
            if (_entries.TryGetValue(typeof(T), out found))
            {
                return (T)found;
            }

            T made = create(arg) ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} gave null.");
            _entries[typeof(T)] = made;
            if (made is IDisposable disposable)
            {
                lock (_made)
                {
                    _made.Add(disposable);
                }
            }

            return made;
        }
    }

    /// <summary>How many services are held, for checks that nothing piles up.</summary>
    public int Count => _entries.Count;

    /// <summary>The object of type <typeparamref name="T"/>, or null when there is none yet.</summary>
    public T? Get<T>()
        where T : class => _entries.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    /// <summary>Puts <paramref name="value"/> as the object of its type; null forgets it. The caller keeps owning it.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        lock (_gates.GetOrAdd(typeof(T), static _ => new object()))
        {
            if (value == null)
            {
                _entries.TryRemove(typeof(T), out _);
            }
            else
            {
                _entries[typeof(T)] = value;
            }
        }
    }

    /// <summary>Forgets the object of type <typeparamref name="T"/>; the next <see cref="GetOrCreate{T}()"/> makes a new one.</summary>
    public void Remove<T>()
        where T : class => Set<T>(null);

    /// <summary>Disposes what the registry made and still holds, newest first, and forgets everything.</summary>
    public void Dispose()
    {
        IDisposable[] made;
        lock (_made)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            made = [.. _made];
            _made.Clear();
        }

        var held = new HashSet<object>(_entries.Values, ReferenceEqualityComparer.Instance);
        _entries.Clear();
        List<Exception>? failures = null;
        for (int i = made.Length - 1; i >= 0; i--)
        {
            if (!held.Contains(made[i]))
            {
                // Forgotten or replaced earlier: whoever took it over owns it.
                continue;
            }

            try
            {
                made[i].Dispose();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }

        if (failures != null)
        {
            throw new AggregateException("Disposing the runtime's process state failed.", failures);
        }
    }
}
