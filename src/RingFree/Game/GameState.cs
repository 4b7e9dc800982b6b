using KM61;
using RingFree.Engine;
using RingFree.Game.Level;

namespace RingFree.Game;

/// <summary>What the game's start-up and level keep for the run, in the engine's process state.</summary>
internal sealed class GameState
{
    public static GameState Current => ServiceRegistry.Current.GetOrCreate<GameState>();

    public bool InitSdk { get; set; }

    public DizadoManager? Level { get; set; }

    public GamePanelExpan? GamePanel { get; set; }

    public Ring? LastRing { get; set; }

    public int? StartLevel { get; set; }

    /// <summary>A line the menu shows once in place of its subtitle (a level that could not be opened).</summary>
    public string? Notice { get; set; }

    /// <summary>A granted skip: the menu of the next start-up starts the current level at once.</summary>
    public bool InGamePanel { get; set; }
}
