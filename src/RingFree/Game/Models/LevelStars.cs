namespace RingFree.Game.Models;

/// <summary>
/// How each level was won, kept per level beside its pass flag: three stars without restart, undo or step
/// jumps, two with them, one when a skip was asked for first; a level passed by skipping carries its own mark
/// instead, until it is won by play.
/// </summary>
public static class LevelStars
{
    public const string StarsKey = "Stars";
    public const string SkippedKey = "Skipped";
    public const int Most = 3;

    /// <summary>The best stars of a level so far, 0 before it was won by play.</summary>
    public static int Get(int id) => Math.Clamp(GameSession.Current.Prefs.GetInt(StarsKey + id, 0), 0, Most);

    /// <summary>True when the level was passed by skipping and not yet won by play.</summary>
    public static bool IsSkipped(int id) => GameSession.Current.GetBool(SkippedKey + id, false);

    /// <summary>The stars a win earns.</summary>
    public static int Earned(bool usedHelp, bool askedToSkip) => askedToSkip ? 1 : usedHelp ? 2 : Most;

    /// <summary>Keeps the better of the stored and the new stars; a win by play clears the skip mark. Returns the stars kept.</summary>
    public static int RecordWin(int id, int stars)
    {
        int best = Math.Max(Get(id), Math.Clamp(stars, 1, Most));
        GameSession.Current.Prefs.SetInt(StarsKey + id, best);
        if (IsSkipped(id))
        {
            GameSession.Current.SetBool(SkippedKey + id, false);
        }

        return best;
    }

    /// <summary>A skip marks a level not already won by play.</summary>
    public static void RecordSkip(int id)
    {
        if (Get(id) == 0)
        {
            GameSession.Current.SetBool(SkippedKey + id, true);
        }
    }
}
