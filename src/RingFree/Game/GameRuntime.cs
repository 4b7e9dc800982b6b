using RingFree.Engine;
using RingFree.Engine.Storage;

namespace RingFree.Game;

/// <summary>The engine of the main thread, for the game's process-wide models and managers, which have no scene object to ask.</summary>
internal static class GameRuntime
{
    public static EngineRuntime Current => EngineRuntime.Current
        ?? throw new InvalidOperationException("The game's models and audio need the engine runtime of the main thread.");

    public static Preferences Prefs => Current.Prefs;

    /// <summary>Booleans are stored as 1 and 0; only exactly 1 reads as true.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
