/*
 * Forwards two ring commands to the current level, if there is one.
 */
using System.Numerics;
using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

public sealed class RotateRingsCmd : CmdBase
{
    public override void AddCmd()
    {
        // With no level the payload is not even unboxed; otherwise null throws.
        AddCmd((int)CmdEnum.RotateRings, p => DizadoManager.Instance?.RotateFixedRings((Vector3)p!));
        AddCmd((int)CmdEnum.ShowRotateController, _ => DizadoManager.Instance?.ShowRotateController());
    }
}
