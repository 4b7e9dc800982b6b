using NyFramework.MVC;
using RingFree.Game.Startup;
using RingFree.Game.Level;

namespace RingFree.Game.Startup.Commands;

public sealed class SwitchOperationModeCmd : CmdBase
{
    public override void AddCmd() =>
        AddCmd((int)CmdEnum.SwitchOperationMode, p => DizadoManager.Instance!.SwitchOperationMode((OperationMode)p!));
}
