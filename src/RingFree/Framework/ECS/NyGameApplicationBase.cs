using NyFramework.ECS;
using RingFree.Engine.Scenes;

namespace NyECS;

/// <summary>
/// The game's root behaviour: clears the game dispatcher and builds the systems when created, builds the
/// service manager before its first frame, then runs one service pass per frame.
/// </summary>
public abstract class NyGameApplicationBase : Behaviour, INyGameApplication
{
    protected ServiceManagerBase? serviceManager;

    public ServiceManagerBase? ServiceManager => serviceManager;

    public abstract void InitSystems();

    public abstract void InitServiceManager();

    public void SetServiceManager(ServiceManagerBase serviceManagerBase) => serviceManager = serviceManagerBase;

    protected sealed override void OnCreated()
    {
        GameDispatcher.Instance.ClearAll();
        InitSystems();
    }

    protected sealed override void OnStart() => InitServiceManager();

    protected sealed override void OnUpdate() => serviceManager?.Execute();
}
