using NyFramework.ECS;
using RingFree.Engine;
using RingFree.Game.Level;

namespace RingFree.Game.Startup;

/// <summary>Runs the start-up of every load of the start scene; it adds no services.</summary>
public sealed class ServiceManager : ServiceManagerBase
{
    public override void Init()
    {
        UIManager.Instance.Init();
        GameManager.Instance.IsGameOver = false;
        if (EngineRuntime.CurrentIfMainThread is { } runtime)
        {
            runtime.Time.TimeScale = 1f;
        }
    }
}
