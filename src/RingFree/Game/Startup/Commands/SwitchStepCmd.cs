/*
 * Passes step jumps and marker visibility to the current level, which must exist by then.
 */
using NyFramework.MVC;

namespace RingFree.Game;

public sealed class SwitchStepCmd : CmdBase
{
    public override void AddCmd()
    {
        AddCmd((int)CmdEnum.SwitchStep, p => DizadoManager.Instance!.SwitchStep((int)p!));
        AddCmd((int)CmdEnum.ShowTips, p => DizadoManager.Instance!.ShowTips((bool)p!));
    }
}
