/*
 * Starts a level on command through a static call, so no DizadoManager need exist yet.
 */
using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

public sealed class GameStartCmd : CmdBase
{
    public override void AddCmd() => AddCmd((int)CmdEnum.GameStart, _ => DizadoManager.CreateDizadoGame());
}
