using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace VuRAR.Tools;

/// <summary>
/// Gets work from any thread onto the main thread: actions queued for a phase run in that phase's next
/// step, in the order the lock admitted them. Also the persistent host for routines that must outlive
/// a panel or a scene. The per-phase lists are the only data shared between threads. The phases run at
/// fixed steps of the engine's frame (<see cref="MainThreadQueueStep"/>).
/// </summary>
public sealed class MainThreadQueue : Behaviour
{
    public const string ObjectName = "MainThreadExecuter";

    private readonly List<Action> actionCopiedQueueUpdateFunc = [];
    private readonly List<Action> actionCopiedQueueLateUpdateFunc = [];
    private readonly List<Action> actionCopiedQueueFixedUpdateFunc = [];

    private MainThreadQueueLists? _lists;

    /// <summary>
    /// The queue object, created on first use. The first use must be on the main thread (it may create an
    /// object); other threads only read the stored one.
    /// </summary>
    public static MainThreadQueue Instance => PersistentObjects.Instance<MainThreadQueue>(ObjectName, HideFlags.HideAndDontSave);

    /// <summary>The queue object of <paramref name="runtime"/>, as <see cref="Instance"/> gives it for the current one.</summary>
    public static MainThreadQueue Of(EngineRuntime runtime) => runtime.PersistentInstance<MainThreadQueue>(ObjectName, HideFlags.HideAndDontSave);

    // The queues are shared by every queue object of the engine, not by one object.
    private MainThreadQueueLists Lists => _lists ??= Runtime.Services.GetOrCreate<MainThreadQueueLists>();

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame; callable from any thread.</summary>
    public void executeInUpdate(Action action) => Enqueue(Lists.actionQueuesUpdateFunc, action);

    /// <summary>Runs <paramref name="action"/> in the late step of the next frame; callable from any thread.</summary>
    public void executeInLateUpdate(Action action) => Enqueue(Lists.actionQueuesLateUpdateFunc, action);

    /// <summary>Runs <paramref name="action"/> in the next physics step; callable from any thread.</summary>
    public void executeInFixedUpdate(Action action) => Enqueue(Lists.actionQueuesFixedUpdateFunc, action);

    /// <summary>Starts <paramref name="action"/> as a routine on the queue object during the next frame; nothing once the object is gone.</summary>
    public void executeCoroutine(IEnumerator action)
    {
        ArgumentNullException.ThrowIfNull(action);
        MainThreadQueue? host = Runtime.Services.Get<MainThreadQueue>();
        if (host == null || !PersistentObjects.IsLive(host))
        {
            return;
        }

        executeInUpdate(() =>
        {
            // The object may have gone between queuing and running.
            if (PersistentObjects.IsLive(host))
            {
                host.StartRoutine(action);
            }
        });
    }

    protected override void OnCreated()
    {
        Runtime.KeepAcrossSceneLoads(SceneObject);
        Runtime.Services.GetOrCreate(() => MainThreadQueueStep.AddTo(Runtime));
        if (Runtime.Services.Get<MainThreadQueue>() is not { } kept || !PersistentObjects.IsLive(kept))
        {
            Runtime.Services.Set(this);
        }
    }

    /// <summary>The frame step: runs what was queued for it before the step began.</summary>
    internal void RunUpdateQueue()
    {
        MainThreadQueueLists lists = Lists;
        if (lists.noActionQueueToExecuteUpdateFunc)
        {
            return;
        }

        RunBatch(lists, lists.actionQueuesUpdateFunc, actionCopiedQueueUpdateFunc);
    }

    internal void RunLateUpdateQueue()
    {
        MainThreadQueueLists lists = Lists;
        if (lists.noActionQueueToExecuteLateUpdateFunc)
        {
            return;
        }

        RunBatch(lists, lists.actionQueuesLateUpdateFunc, actionCopiedQueueLateUpdateFunc);
    }

    internal void RunFixedUpdateQueue()
    {
        MainThreadQueueLists lists = Lists;
        if (lists.noActionQueueToExecuteFixedUpdateFunc)
        {
            return;
        }

        RunBatch(lists, lists.actionQueuesFixedUpdateFunc, actionCopiedQueueFixedUpdateFunc);
    }

    private void Enqueue(List<Action> queue, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (queue)
        {
            queue.Add(action);
            Lists.SetNothingQueued(queue, false);
        }
    }

    private void RunBatch(MainThreadQueueLists lists, List<Action> queue, List<Action> batch)
    {
        batch.Clear();
        lock (queue)
        {
            batch.AddRange(queue);
            queue.Clear();
            lists.SetNothingQueued(queue, true);
        }

        foreach (Action action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing action must not cost the rest of its batch.
                Runtime.Log.Error($"VuRAR: MainThreadQueue action failed in {lists.PhaseName(queue)}: {e}");
            }
        }

        batch.Clear();
    }
}
