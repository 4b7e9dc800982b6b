/*
 * Hands the boxed OperationMode to the current level; with no level the command does nothing.
 */
using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

public sealed class SwitchOperationModeCmd : CmdBase
{
    public override void AddCmd() =>
        AddCmd((int)CmdEnum.SwitchOperationMode, p => DizadoManager.Instance?.SwitchOperationMode((OperationMode)p!));
}
