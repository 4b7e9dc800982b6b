using RingFree.Engine;

namespace RingFree.Game.Models;

/// <summary>
/// How each level was won, kept per level beside its pass flag: three stars without restart, undo or step
/// jumps, two with them, one when a skip was asked for first; a level passed by skipping carries its own mark
/// instead, until it is won by play. Kept in the preferences of the runtime given.
/// </summary>
public static class LevelStars
{
    public const string StarsKey = "Stars";
    public const string SkippedKey = "Skipped";
    public const int Most = 3;

    /// <summary>The best stars of a level so far, 0 before it was won by play.</summary>
    public static int Get(EngineRuntime runtime, int id) => Math.Clamp(GameSession.Of(runtime).Prefs.GetInt(StarsKey + id, 0), 0, Most);

    /// <summary>True when the level was passed by skipping and not yet won by play.</summary>
    public static bool IsSkipped(EngineRuntime runtime, int id) => GameSession.Of(runtime).GetBool(SkippedKey + id, false);

    /// <summary>The stars a win earns.</summary>
    public static int Earned(bool usedHelp, bool askedToSkip) => askedToSkip ? 1 : usedHelp ? 2 : Most;

    /// <summary>Keeps the better of the stored and the new stars; a win by play clears the skip mark. Returns the stars kept.</summary>
    public static int RecordWin(EngineRuntime runtime, int id, int stars)
    {
        GameSession session = GameSession.Of(runtime);
        int best = Math.Max(Get(runtime, id), Math.Clamp(stars, 1, Most));
        session.Prefs.SetInt(StarsKey + id, best);
        if (IsSkipped(runtime, id))
        {
            session.SetBool(SkippedKey + id, false);
        }

        return best;
    }

    /// <summary>A skip marks a level not already won by play.</summary>
    public static void RecordSkip(EngineRuntime runtime, int id)
    {
        if (Get(runtime, id) == 0)
        {
            GameSession.Of(runtime).SetBool(SkippedKey + id, true);
        }
    }
}
