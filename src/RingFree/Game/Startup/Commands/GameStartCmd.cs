using NyFramework.MVC;
using RingFree.Game.Startup;
using RingFree.Game.Level;

namespace RingFree.Game.Startup.Commands;

public sealed class GameStartCmd : CmdBase
{
    public override void AddCmd() => AddCmd((int)CmdEnum.GameStart, _ => DizadoManager.CreateDizadoGame());
}
