namespace RingFree.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. Listeners added or removed while the event
/// runs take effect from the next call; invoking allocates nothing once the list is stable.
/// </summary>
public sealed class UiEvent : Scenes.ICopiedWithComponent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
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

    /// <summary>Adds this event's listeners to <paramref name="target"/> (a copied button clicks like the original).</summary>
    public void CopyListenersTo(UiEvent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Action a in _listeners)
        {
            target.AddListener(a);
        }
    }

    void Scenes.ICopiedWithComponent.CopyTo(object target) => CopyListenersTo((UiEvent)target);

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        foreach (Action a in _snapshot)
        {
            a();
        }
    }
}
