using NyFramework.ECS;

namespace RingFree.Game.Startup;

/// <summary>The game has no systems.</summary>
public sealed class SystemManager : SystemManagerBase
{
    public override void Init()
    {
    }
}
