using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace VuRAR.Tools;

/// <summary>
/// Gets work from any thread onto the main thread: actions queued for a phase run in that phase's next
/// step, in the order the lock admitted them. Also the persistent host for routines that must outlive
/// a panel or a scene. The per-phase lists are the only data shared between threads.
/// </summary>
public sealed class MainThreadQueue : Behaviour
{
    public const string ObjectName = "MainThreadExecuter";

    // Each list is also the lock of its queue.
    private static readonly List<Action> actionQueuesUpdateFunc = [];
    private static readonly List<Action> actionQueuesLateUpdateFunc = [];
    private static readonly List<Action> actionQueuesFixedUpdateFunc = [];

    // Written only under the lock; read without it so idle frames cost one flag read.
    private static volatile bool noActionQueueToExecuteUpdateFunc = true;
    private static volatile bool noActionQueueToExecuteLateUpdateFunc = true;
    private static volatile bool noActionQueueToExecuteFixedUpdateFunc = true;

    private static volatile MainThreadQueue? instance;

    private readonly List<Action> actionCopiedQueueUpdateFunc = [];
    private readonly List<Action> actionCopiedQueueLateUpdateFunc = [];
    private readonly List<Action> actionCopiedQueueFixedUpdateFunc = [];

    /// <summary>
    /// The queue object, created on first use. The first use must be on the main thread (it may create an
    /// object); other threads only read the stored one.
    /// </summary>
    public static MainThreadQueue Instance
    {
        get
        {
            MainThreadQueue? current = instance;
            EngineRuntime? runtime = EngineRuntime.Current;
            if (current != null && IsLive(current) && (runtime == null || ReferenceEquals(current.Runtime, runtime)))
            {
                return current;
            }

            if (runtime == null)
            {
                throw new InvalidOperationException(
                    "MainThreadQueue.Instance is first used off the main thread: create it on the main thread (the thread running the engine) before queuing work from others.");
            }

            MainThreadQueue? found = runtime.FindComponent<MainThreadQueue>(includeInactive: true);
            if (found == null || !IsLive(found))
            {
                SceneObject obj = runtime.CreateObject(ObjectName);
                obj.HideFlags = HideFlags.HideAndDontSave;
                found = obj.AddComponent<MainThreadQueue>();
            }

            runtime.KeepAcrossSceneLoads(found.SceneObject);
            instance = found;
            return found;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame; callable from any thread.</summary>
    public void executeInUpdate(Action action) => Enqueue(actionQueuesUpdateFunc, action);

    /// <summary>Runs <paramref name="action"/> in the late step of the next frame; callable from any thread.</summary>
    public void executeInLateUpdate(Action action) => Enqueue(actionQueuesLateUpdateFunc, action);

    /// <summary>Runs <paramref name="action"/> in the next physics step; callable from any thread.</summary>
    public void executeInFixedUpdate(Action action) => Enqueue(actionQueuesFixedUpdateFunc, action);

    /// <summary>Starts <paramref name="action"/> as a routine on the queue object during the next frame; nothing once the object is gone.</summary>
    public void executeCoroutine(IEnumerator action)
    {
        ArgumentNullException.ThrowIfNull(action);
        MainThreadQueue? host = instance;
        if (host == null || !IsLive(host))
        {
            return;
        }

        executeInUpdate(() =>
        {
            // The object may have gone between queuing and running.
            if (IsLive(host))
            {
                host.StartRoutine(action);
            }
        });
    }

    /// <summary>Forgets the queue object and drops queued work (tests build a fresh engine per case).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        foreach (List<Action> queue in new[] { actionQueuesUpdateFunc, actionQueuesLateUpdateFunc, actionQueuesFixedUpdateFunc })
        {
            lock (queue)
            {
                queue.Clear();
            }
        }

        noActionQueueToExecuteUpdateFunc = true;
        noActionQueueToExecuteLateUpdateFunc = true;
        noActionQueueToExecuteFixedUpdateFunc = true;
    }

    protected override void OnCreated()
    {
        Runtime.KeepAcrossSceneLoads(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (noActionQueueToExecuteUpdateFunc)
        {
            return;
        }

        RunBatch(actionQueuesUpdateFunc, actionCopiedQueueUpdateFunc);
    }

    protected override void OnLateUpdate()
    {
        if (noActionQueueToExecuteLateUpdateFunc)
        {
            return;
        }

        RunBatch(actionQueuesLateUpdateFunc, actionCopiedQueueLateUpdateFunc);
    }

    protected override void OnFixedStep()
    {
        if (noActionQueueToExecuteFixedUpdateFunc)
        {
            return;
        }

        RunBatch(actionQueuesFixedUpdateFunc, actionCopiedQueueFixedUpdateFunc);
    }

    private static void Enqueue(List<Action> queue, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (queue)
        {
            queue.Add(action);
            SetNothingQueued(queue, false);
        }
    }

    private void RunBatch(List<Action> queue, List<Action> batch)
    {
        batch.Clear();
        lock (queue)
        {
            batch.AddRange(queue);
            queue.Clear();
            SetNothingQueued(queue, true);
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
                Runtime.Log.Error($"VuRAR: MainThreadQueue action failed in {PhaseName(queue)}: {e}");
            }
        }

        batch.Clear();
    }

    private static void SetNothingQueued(List<Action> queue, bool value)
    {
        if (ReferenceEquals(queue, actionQueuesUpdateFunc))
        {
            noActionQueueToExecuteUpdateFunc = value;
        }
        else if (ReferenceEquals(queue, actionQueuesLateUpdateFunc))
        {
            noActionQueueToExecuteLateUpdateFunc = value;
        }
        else
        {
            noActionQueueToExecuteFixedUpdateFunc = value;
        }
    }

    private static string PhaseName(List<Action> queue) =>
        ReferenceEquals(queue, actionQueuesUpdateFunc) ? "the frame step"
        : ReferenceEquals(queue, actionQueuesLateUpdateFunc) ? "the late step"
        : "the physics step";

    private static bool IsLive(MainThreadQueue queue) => !queue.IsDestroyed && !queue.IsDestroyPending && !queue.SceneObject.IsDestroyed;
}
