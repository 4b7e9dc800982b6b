using System.Globalization;

namespace RingFree.Game.Level;

/// <summary>
/// Which level template a level id plays. The templates are played in <see cref="Order"/>, easiest first (the
/// level tool measures how hard each is); past the last one the cycle starts again at position
/// <see cref="RepeatFrom"/>, after the introductory levels, so a player who has passed every template never
/// meets the tutorial as a new level.
/// </summary>
public static class LevelTemplateMap
{
    /// <summary>Templates shipped as "RingLevel/0" … (written by the level tool).</summary>
    public const int Count = 40;

    /// <summary>The first position played again once every template has been played: the first unlock group is the introduction.</summary>
    public const int RepeatFrom = 3;

    /// <summary>The template of each level id below <see cref="Count"/>, in the level tool's order of difficulty.</summary>
    public static IReadOnlyList<int> Order { get; } = [0, 5, 1, 11, 33, 38, 23, 27, 24, 37, 31, 18, 2, 6, 15, 12, 4, 25, 19, 13, 26, 7, 21, 14, 22, 32, 8, 9, 16, 3, 29, 34, 35, 17, 20, 28, 39, 36, 30, 10];

    /// <summary>Templates whose ring is moved by pushes alone: no globe, no turning or centring of the set.</summary>
    public static IReadOnlyList<int> PushOnly { get; } = [5, 31];

    public static int For(int levelId)
    {
        if (levelId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, "A level id is never negative.");
        }

        return Order[levelId < Count ? levelId : RepeatFrom + ((levelId - Count) % (Count - RepeatFrom))];
    }

    public static bool IsPushOnly(int template) => PushOnly.Contains(template);

    public static string PathOf(int template) => "RingLevel/" + template.ToString(CultureInfo.InvariantCulture);
}
