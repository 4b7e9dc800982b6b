/*
 * Sends step changes and step marker visibility to the current level, if any.
 */
using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

public sealed class SwitchStepCmd : CmdBase
{
    public override void AddCmd()
    {
        // Once a level exists, a null or non-int payload throws here.
        AddCmd((int)CmdEnum.SwitchStep, p => DizadoManager.Instance?.SwitchStep((int)p!));
        AddCmd((int)CmdEnum.ShowTips, p => DizadoManager.Instance?.ShowTips((bool)p!));
    }
}
