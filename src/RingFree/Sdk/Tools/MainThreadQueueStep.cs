using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace VuRAR.Tools;

/// <summary>
/// Runs the queue object's phases at fixed steps of the frame, whatever the creation order of objects:
/// the physics list after each world step, the frame list right after the work handed over from other
/// threads, the late list after the late-frame behaviours.
/// </summary>
internal sealed class MainThreadQueueStep : IEngineModule
{
    private readonly ServiceRegistry _services;

    private MainThreadQueueStep(ServiceRegistry services)
    {
        _services = services;
    }

    /// <summary>Adds the step to <paramref name="runtime"/>'s frame; asked once per runtime.</summary>
    public static MainThreadQueueStep AddTo(EngineRuntime runtime)
    {
        var step = new MainThreadQueueStep(runtime.Services);
        runtime.AddModule(step);
        return step;
    }

    void IEngineModule.OnPhysicsStep(float fixedDeltaTime) => Queue()?.RunFixedUpdateQueue();

    void IEngineModule.OnHandOff() => Queue()?.RunUpdateQueue();

    void IEngineModule.OnLateFrame() => Queue()?.RunLateUpdateQueue();

    // A queue object that is disabled, inactive or gone runs nothing, as its own frame hooks would not.
    private MainThreadQueue? Queue() =>
        _services.Get<MainThreadQueue>() is { } queue && PersistentObjects.IsLive(queue) && queue.IsActiveAndEnabled ? queue : null;
}
