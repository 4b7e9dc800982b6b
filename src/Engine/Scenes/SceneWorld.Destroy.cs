/*
 * Destruction happens in two steps. RequestDestroy only flags its target as pending and queues it,
 * so the run loops skip it while their lists stay unchanged; ApplyDestroys later drains the queue,
 * runs the hooks, unlinks the targets and compacts the behaviour lists. UnloadSceneObjects sends
 * scene roots through the same path. The queue and the scratch list _subtree are shared by these
 * methods, so whoever fills _subtree must empty it before any hook can run.
 */
namespace RingFree.Engine.Scenes;

/// <summary>The end-of-frame destroy queue and scene unloading.</summary>
internal sealed partial class SceneWorld
{
    /// <summary>
    /// Flags the whole subtree but queues only its top, because DestroyNow walks the tree again. A
    /// child of an already requested object is pending too, so asking for it separately adds
    /// nothing.
    /// </summary>
    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        CollectSubtree(obj);
        foreach (SceneObject o in _subtree)
        {
            o.IsDestroyPending = true;
            foreach (Component c in o.Components)
            {
                c.IsDestroyPending = true;
            }
        }

        _subtree.Clear();
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// Only this component is flagged; its object and siblings stay in use. A Transform is refused
    /// because the object's place in the tree depends on it.
    /// </summary>
    public void RequestDestroy(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException($"The transform of '{component.Name}' cannot be destroyed on its own; destroy the object.");
        }

        if (component.IsDestroyed || component.IsDestroyPending)
        {
            return;
        }

        component.IsDestroyPending = true;
        _destroyQueue.Add(component);
    }

    /// <summary>Carries out every destroy asked for so far, including those asked for by destroyed hooks.</summary>
    public void ApplyDestroys()
    {
        // Count is read again on each turn because hooks may append. If one queued object's
        // OnDestroyed requests another, the count grows from 1 to 2 and the second goes in this
        // same loop.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o:
                    DestroyNow(o);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }

        _destroyQueue.Clear();
        // Entries leave the behaviour lists only here, since RunHook walks them by index; this
        // must not run inside such a pass.
        if (_needsCompaction)
        {
            _behaviours.RemoveAll(IsGone);
            _updates.RemoveAll(IsGone);
            _lates.RemoveAll(IsGone);
            _fixeds.RemoveAll(IsGone);
            Shrink(_behaviours);
            Shrink(_updates);
            Shrink(_lates);
            Shrink(_fixeds);
            Shrink(_destroyQueue);
            _needsCompaction = false;
        }
    }

    /// <summary>
    /// A list left far larger than what it holds (a big panel closed, a long menu gone) gives the rest back, so a
    /// long session does not keep the largest screen's room for good; a steady scene never gets here.
    /// </summary>
    internal static void Shrink<T>(List<T> list)
    {
        // With capacity 4096 and 1000 entries, 1000 is below 1024, so capacity drops to 2000. With
        // 100 entries it drops to 256, never lower.
        const int floor = 256;
        if (list.Capacity > floor && list.Count < list.Capacity / 4)
        {
            list.Capacity = Math.Max(floor, list.Count * 2);
        }
    }

    /// <summary>Destroys every root that is not kept across scene loads.</summary>
    public void UnloadSceneObjects()
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            if (!root.IsPersistent)
            {
                RequestDestroy(root);
            }
        }

        ApplyDestroys();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Copied because the hooks below may call RequestDestroy, which refills and clears
        // _subtree.
        CollectSubtree(obj);
        SceneObject[] subtree = _subtree.ToArray();
        _subtree.Clear();

        // Every behaviour in the tree is disabled and its routines stopped before the first
        // OnDestroyed runs. The arrays allow hooks to change the component lists.
        foreach (SceneObject o in subtree)
        {
            foreach (Component c in o.Components.ToArray())
            {
                if (c is Behaviour b)
                {
                    Deactivate(b);
                    _runtime.Routines.StopAll(b);
                }
            }
        }

        // A behaviour that was never active had no OnCreated, so it gets no OnDestroyed either.
        foreach (SceneObject o in subtree)
        {
            foreach (Component c in o.Components.ToArray())
            {
                if (c is Behaviour { Created: true } b)
                {
                    Call(b, static x => x.OnDestroyed(), nameof(Behaviour.OnDestroyed));
                }
            }
        }

        // Only the top is unlinked; links inside the subtree stay.
        Transform? parent = obj.Transform.Parent;
        if (parent == null)
        {
            _roots.Remove(obj);
        }
        else
        {
            parent.DetachChild(obj.Transform);
        }

        // Flagged after the hooks, so they still see undestroyed objects; IsGone relies on this
        // flag.
        foreach (SceneObject o in subtree)
        {
            o.IsDestroyed = true;
            foreach (Component c in o.Components)
            {
                c.IsDestroyed = true;
            }
        }

        _needsCompaction = true;
    }

    private void DestroyNow(Component c)
    {
        // True when the component's object was destroyed earlier in the same queue.
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            Deactivate(b);
            _runtime.Routines.StopAll(b);
            if (b.Created)
            {
                Call(b, static x => x.OnDestroyed(), nameof(Behaviour.OnDestroyed));
            }
        }

        c.SceneObject.RemoveComponent(c);
        c.IsDestroyed = true;
        _needsCompaction = true;
    }

    /// <summary>
    /// Appends parents before children: A with children B and D, where B holds C, gives A, B, C, D.
    /// </summary>
    private void CollectSubtree(SceneObject obj)
    {
        _subtree.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectSubtree(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
