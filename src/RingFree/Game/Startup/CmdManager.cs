using NyFramework.MVC;

namespace RingFree.Game;

/// <summary>Builds the four command objects; each binds its ids on the command dispatcher.</summary>
public sealed class CmdManager : CmdManagerBase
{
    public override void Init() => Init05();

    private static void Init05()
    {
        _ = new SwitchOperationModeCmd();
        _ = new GameStartCmd();
        _ = new RotateRingsCmd();
        _ = new SwitchStepCmd();
    }
}
