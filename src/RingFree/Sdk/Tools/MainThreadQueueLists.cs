namespace VuRAR.Tools;

/// <summary>
/// The per-phase queues shared by every queue object of one engine: the only data that crosses threads.
/// Each list is also the lock of its queue.
/// </summary>
internal sealed class MainThreadQueueLists
{
    internal readonly List<Action> actionQueuesUpdateFunc = [];
    internal readonly List<Action> actionQueuesLateUpdateFunc = [];
    internal readonly List<Action> actionQueuesFixedUpdateFunc = [];

    // Written only under the lock; read without it so idle frames cost one flag read.
    internal volatile bool noActionQueueToExecuteUpdateFunc = true;
    internal volatile bool noActionQueueToExecuteLateUpdateFunc = true;
    internal volatile bool noActionQueueToExecuteFixedUpdateFunc = true;

    internal void SetNothingQueued(List<Action> queue, bool value)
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

    internal string PhaseName(List<Action> queue) =>
        ReferenceEquals(queue, actionQueuesUpdateFunc) ? "the frame step"
        : ReferenceEquals(queue, actionQueuesLateUpdateFunc) ? "the late step"
        : "the physics step";
}
