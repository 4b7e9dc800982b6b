using NyFramework;

namespace RingFree.Game.Level;

/// <summary>Whether the level in progress has ended; ring bodies, the level controller and input stop acting while it is set.</summary>
public class GameManager : Singleton<GameManager>
{
    public bool IsGameOver;

    /// <summary>A fresh start: the level is not over and game time runs at normal speed.</summary>
    public void Init()
    {
        IsGameOver = false;
        Runtime.Time.TimeScale = 1f;
    }
}
