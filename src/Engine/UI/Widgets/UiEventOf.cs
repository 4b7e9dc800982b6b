/*
 * Keeps one-argument callbacks in a list but calls them from a separate array. Edits touch the
 * list alone and mark it changed; the next Invoke rebuilds the array first, so listeners may edit
 * the event while it runs.
 */
namespace RingFree.Engine.UI;

/// <summary>A list of listeners taking one argument; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : Scenes.ICopiedWithComponent
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // With A, B, A added, removing A leaves A, B; an unknown listener changes nothing.
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void CopyListenersTo(UiEvent<T> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Action<T> a in _listeners)
        {
            target.AddListener(a);
        }
    }

    void Scenes.ICopiedWithComponent.CopyTo(object target) => CopyListenersTo((UiEvent<T>)target);

    public void Invoke(T value)
    {
        if (_changed)
        {
            // A new array is made, not the old one refilled, so an outer Invoke still looping is
            // undisturbed by a nested one.
            _snapshot = [.. _listeners];
            _changed = false;
        }

        foreach (Action<T> a in _snapshot)
        {
            a(value);
        }
    }
}
