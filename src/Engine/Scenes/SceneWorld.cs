using RingFree.Engine.Logging;

namespace RingFree.Engine.Scenes;

/// <summary>
/// The live objects and behaviours of a runtime: creation order, the hook lists, pending starts and the
/// end-of-frame destroy queue. Lists are only appended to during a frame and compacted after destroys,
/// so a behaviour may add or destroy objects from any hook.
/// </summary>
internal sealed partial class SceneWorld
{
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;

    private readonly EngineRuntime _runtime;
    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updates = [];
    private readonly List<Behaviour> _lates = [];
    private readonly List<Behaviour> _fixeds = [];
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Behaviour> _deferred = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<SceneObject> _subtree = [];
    private long _order;
    private List<Behaviour>? _passList;
    private int _passIndex;
    private int _passCount;
    private int _batchDepth;
    private bool _needsCompaction;

    public SceneWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public int ActiveSceneIndex { get; set; }

    public bool HasPendingDestroys => _destroyQueue.Count > 0;

    public SceneObject Create(string name, Transform transform, Transform? parent) => Adopt(new SceneObject(_runtime, name, transform), parent);

    /// <summary>Puts an object built outside the scene (a copy) into it, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject Adopt(SceneObject obj, Transform? parent)
    {
        obj.RootSceneIndex = ActiveSceneIndex;
        if (parent == null)
        {
            _roots.Add(obj);
        }
        else
        {
            // Attach without the re-parenting bookkeeping: the object is new and has nothing to move.
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    public int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Holds back created/enabled hooks until <see cref="EndBatch"/>, so a whole template exists before any of it wakes.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // With nested batches, only the outermost end gets here. A hook may open and close a batch
        // of its own, which walks and clears this same list; the loop then ends because the count
        // is 0. Activate repeats neither OnCreated nor, on a live behaviour, OnEnabled.
        for (int i = 0; i < _deferred.Count; i++)
        {
            Activate(_deferred[i]);
        }

        _deferred.Clear();
    }

    public void OnBehaviourAdded(Behaviour b)
    {
        b.Order = _order++;
        b.Hooks = BehaviourHookTable.For(b.GetType());
        b.UpdateOrder = BehaviourHookTable.OrderOf(b.GetType());
        _behaviours.Add(b);
        if ((b.Hooks & BehaviourHooks.Update) != 0)
        {
            InsertInOrder(_updates, b);
        }

        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
        {
            InsertInOrder(_lates, b);
        }

        if ((b.Hooks & BehaviourHooks.FixedStep) != 0)
        {
            InsertInOrder(_fixeds, b);
        }

        if (_batchDepth > 0)
        {
            _deferred.Add(b);
        }
        else
        {
            Activate(b);
        }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // EndBatch will read Enabled itself, so a change made before that needs no action: a
        // behaviour switched off by then gets OnCreated but not OnEnabled.
        if (_batchDepth > 0 && !b.Created)
        {
            return;
        }

        if (b.Enabled)
        {
            Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    public void OnParentChanged(SceneObject obj, SceneObject? oldParent, SceneObject? newParent)
    {
        if (oldParent == null)
        {
            _roots.Remove(obj);
        }

        if (newParent == null)
        {
            // A child that becomes a root takes over the scene index of its old tree, so one taken
            // out of a persistent tree keeps -1 and survives scene loads too.
            obj.RootSceneIndex = oldParent?.SceneIndex ?? ActiveSceneIndex;
            _roots.Add(obj);
        }
    }

    public void OnActiveInHierarchyMaybeChanged(SceneObject obj, bool wasActive)
    {
        bool now = obj.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            ActivateSubtree(obj);
        }
        else
        {
            DeactivateSubtree(obj, isRoot: true);
        }
    }

    public void MarkPersistent(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        if (root != obj)
        {
            _runtime.Log.Warning($"'{obj.Name}' is not a root object; its root '{root.Name}' is kept across scene loads instead.");
        }

        // UnloadSceneObjects passes over roots with -1, so what hangs below this root stays as
        // well.
        root.RootSceneIndex = -1;
    }

    public void RunStarts()
    {
        // Starts queued by other starts run in the same pass: they are still before their first frame.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Behaviour b = _pendingStarts[i];
            // Cleared before the checks, so a behaviour skipped because it was disabled can be
            // queued again by Activate when it next wakes.
            b.StartQueued = false;
            if (b.Started || !b.Live || b.IsDestroyPending || b.IsDestroyed)
            {
                continue;
            }

            // Set before the call: an OnStart that throws is logged and not retried, and the
            // behaviour still gets its updates.
            b.Started = true;
            try
            {
                b.OnStart();
            }
            catch (Exception e)
            {
                Report(b, nameof(Behaviour.OnStart), e);
            }
        }

        _pendingStarts.Clear();
    }

    public void RunFixedSteps() => RunHook(_fixeds, BehaviourHooks.FixedStep);

    public void RunUpdates() => RunHook(_updates, BehaviourHooks.Update);

    public void RunLateUpdates() => RunHook(_lates, BehaviourHooks.LateUpdate);

    public void SendApplicationPause(bool paused)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _behaviours[i];
            // Started is not tested, so a behaviour can hear of a pause before its OnStart.
            if (!b.Live || b.IsDestroyPending)
            {
                continue;
            }

            try
            {
                b.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Report(b, nameof(Behaviour.OnApplicationPause), e);
            }
        }
    }

    /// <summary>
    /// Puts <paramref name="b"/> after every behaviour of a lower or equal declared order. Nearly always that is
    /// the end; a behaviour that declares an earlier place slots in before the later ones, and a pass running
    /// over the list moves along with the shift, so no one runs twice or is left out.
    /// </summary>
    private void InsertInOrder(List<Behaviour> list, Behaviour b)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].UpdateOrder > b.UpdateOrder)
        {
            at--;
        }

        list.Insert(at, b);
        if (list == _passList)
        {
            if (at < _passCount)
            {
                _passCount++;
            }

            if (at <= _passIndex)
            {
                _passIndex++;
            }
        }
    }

    private void RunHook(List<Behaviour> list, BehaviourHooks hook)
    {
        // Behaviours added during the pass have not started yet: the pass covers those it began with.
        List<Behaviour>? outer = _passList;
        (int outerIndex, int outerCount) = (_passIndex, _passCount);
        _passList = list;
        _passCount = list.Count;
        for (_passIndex = 0; _passIndex < _passCount; _passIndex++)
        {
            Behaviour b = list[_passIndex];
            if (!b.Started || !b.Live || b.IsDestroyPending)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case BehaviourHooks.Update:
                        b.OnUpdate();
                        break;
                    case BehaviourHooks.LateUpdate:
                        b.OnLateUpdate();
                        break;
                    default:
                        b.OnFixedStep();
                        break;
                }
            }
            catch (Exception e)
            {
                Report(b, hook.ToString(), e);
            }
        }

        _passList = outer;
        (_passIndex, _passCount) = (outerIndex, outerCount);
    }

    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Depends on the object being active but not on Enabled, so a disabled behaviour is still
        // created.
        if (!b.Created)
        {
            b.Created = true;
            Call(b, static x => x.OnCreated(), nameof(Behaviour.OnCreated));
        }

        // The state is tested again because OnCreated may have disabled the behaviour or switched
        // off its object.
        if (b.Enabled && !b.Live && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
        {
            b.Live = true;
            Call(b, static x => x.OnEnabled(), nameof(Behaviour.OnEnabled));
            // OnEnabled may have switched the behaviour off again, hence the test of Live.
            // StartQueued prevents a second entry: enabled, disabled and enabled again before the
            // next RunStarts still gives one OnStart.
            if (!b.Started && !b.StartQueued && b.Live)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.Live)
        {
            return;
        }

        // Cleared before the hook, so an OnDisabled that leads back here returns at the check
        // above. Routines are not stopped here; DeactivateSubtree and DestroyNow do that
        // themselves.
        b.Live = false;
        Call(b, static x => x.OnDisabled(), nameof(Behaviour.OnDisabled));
    }

    private void ActivateSubtree(SceneObject obj)
    {
        // An object switched off by its own flag keeps its whole subtree asleep. This also catches
        // a child that a hook further up has just switched off.
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        // Components may be added by the hooks, so index rather than enumerate.
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is Behaviour b)
            {
                Activate(b);
            }
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            ActivateSubtree(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private void DeactivateSubtree(SceneObject obj, bool isRoot)
    {
        // The root has just been switched off (or moved); below it, inactive objects were already asleep.
        if (!isRoot && !obj.ActiveSelf)
        {
            return;
        }

        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is Behaviour b)
            {
                Deactivate(b);
                _runtime.Routines.StopAll(b);
            }
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            DeactivateSubtree(obj.Transform.GetChild(i).SceneObject, isRoot: false);
        }
    }

    /// <summary>
    /// Keeps a throwing hook from breaking off the loop it is called in. The flags set before the
    /// call stay set, so a failed OnCreated is not tried again.
    /// </summary>
    private void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Report(b, name, e);
        }
    }

    private void Report(Behaviour b, string hook, Exception e) =>
        _runtime.Log.Write(LogLevel.Error, $"{b.GetType().Name} on '{b.SceneObject.Name}' failed in {hook}: {e}");
}
