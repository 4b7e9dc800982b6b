using NyFramework.MVC;
using RingFree.Game.Startup.Commands;

namespace RingFree.Game.Startup;

/// <summary>Builds the command objects; each binds its ids on the command dispatcher.</summary>
public sealed class CmdManager : CmdManagerBase
{
    public override void Init() => Init05();

    private static void Init05()
    {
        _ = new SwitchOperationModeCmd();
        _ = new GameStartCmd();
        _ = new RotateRingsCmd();
        _ = new SwitchStepCmd();
        _ = new LevelAidsCmd();
        _ = new DesktopDriveCmd();
    }
}
