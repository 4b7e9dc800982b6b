using System.Globalization;

namespace RingFree.Game;

/// <summary>
/// Which level template a level id plays. Ids below <see cref="Count"/> play their own template; past the
/// last one the cycle starts again at <see cref="RepeatFrom"/>, after the introductory levels, so a player
/// who has passed every template never meets the tutorial as a new level.
/// </summary>
public static class LevelTemplateMap
{
    /// <summary>Templates shipped as "RingLevel/0" … (written by the level tool).</summary>
    public const int Count = 11;

    /// <summary>The first template played again once every template has been played: the first unlock group is the introduction.</summary>
    public const int RepeatFrom = 3;

    /// <summary>Templates whose ring is moved by pushes alone: no globe, no turning or centring of the set.</summary>
    public static IReadOnlyList<int> PushOnly { get; } = [5];

    public static int For(int levelId)
    {
        if (levelId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, "A level id is never negative.");
        }

        return levelId < Count ? levelId : RepeatFrom + ((levelId - Count) % (Count - RepeatFrom));
    }

    public static bool IsPushOnly(int template) => PushOnly.Contains(template);

    public static string PathOf(int template) => "RingLevel/" + template.ToString(CultureInfo.InvariantCulture);
}
