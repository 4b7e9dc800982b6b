using NyECS;

namespace RingFree.Game.Startup;

/// <summary>The game's root in the start scene; its service manager runs the start-up.</summary>
public sealed class NyGameApplication : NyGameApplicationBase
{
    public override void InitSystems() => _ = new SystemManager();

    public override void InitServiceManager() => SetServiceManager(new ServiceManager());
}
