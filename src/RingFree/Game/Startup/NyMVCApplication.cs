using NyFramework.MVC;

namespace RingFree.Game.Startup;

/// <summary>The game's MVC root: the first one of the process builds the commands.</summary>
public sealed class NyMVCApplication : NyApplicationBasse
{
    public override void Init() => _ = new CmdManager();
}
