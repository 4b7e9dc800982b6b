/*
 * Hands the chosen drag mode to the current level, unboxing the payload as exactly an
 * OperationMode.
 */
using NyFramework.MVC;

namespace RingFree.Game;

public sealed class SwitchOperationModeCmd : CmdBase
{
    public override void AddCmd() =>
        AddCmd((int)CmdEnum.SwitchOperationMode, p => DizadoManager.Instance!.SwitchOperationMode((OperationMode)p!));
}
