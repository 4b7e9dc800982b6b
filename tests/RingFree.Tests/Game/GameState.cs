using NyFramework;
using RingFree.Game;

namespace RingFree.Tests.Game;

/// <summary>Puts the game's process-wide models, managers and sound front back to their first-use state.</summary>
public static class GameState
{
    public static void Reset()
    {
        LevelProxy.Reset();
        GuideProxy.Reset();
        SettingProxy.Reset();
        GameManager.Reset();
        GameAudioControl.ResetForTests();
    }
}
