using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

/// <summary>The helps beside the puzzle: restart, undo, the best view, and the skip button's note for the stars.</summary>
public sealed class LevelAidsCmd : CmdBase
{
    public override void AddCmd()
    {
        AddCmd((int)CmdEnum.NoteSkipAsked, _ => DizadoManager.Instance?.NoteSkipAsked());
        AddCmd((int)CmdEnum.RestartLevel, p =>
        {
            if (DizadoManager.Instance is DizadoManager level)
            {
                level.Restart();
                (p as Action)?.Invoke();
            }
        });
        AddCmd((int)CmdEnum.UndoMove, p =>
        {
            if (DizadoManager.Instance is DizadoManager level && !level.UndoMove())
            {
                (p as Action)?.Invoke();
            }
        });
        AddCmd((int)CmdEnum.BestView, _ => DizadoManager.Instance?.BestView());
    }
}
