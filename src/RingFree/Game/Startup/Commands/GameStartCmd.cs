/*
 * Binds GameStart to the creation of a level, ignoring any payload.
 */
using NyFramework.MVC;

namespace RingFree.Game;

public sealed class GameStartCmd : CmdBase
{
    public override void AddCmd() => AddCmd((int)CmdEnum.GameStart, _ => DizadoManager.CreateDizadoGame());
}
