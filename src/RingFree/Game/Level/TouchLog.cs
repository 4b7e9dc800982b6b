/*
 * Fills three tables of ready-made strings when the class is initialised, then answers each call
 * by indexing with the finger id, composing text only for ids outside the tables.
 */
using System.Globalization;

namespace RingFree.Game.Level;

/// <summary>The touch log lines, made once per finger id so a frame of play allocates nothing.</summary>
internal static class TouchLog
{
    private const int Cached = 16;
    private static readonly string[] BeganLines = Lines("Began: ");
    private static readonly string[] MoveLines = Lines("Move: ");
    private static readonly string[] EndedLines = Lines("Ended: ");

    /// <summary>
    /// The prefix must equal the one BeganLines was built with, or the wording would change from id
    /// 16 up.
    /// </summary>
    public static string Began(int fingerId) => Line(BeganLines, "Began: ", fingerId);

    public static string Move(int fingerId) => Line(MoveLines, "Move: ", fingerId);

    public static string Ended(int fingerId) => Line(EndedLines, "Ended: ", fingerId);

    /// <summary>
    /// Id 15 returns a stored string; 16 or -1 allocates a new one per call.
    /// </summary>
    private static string Line(string[] cache, string prefix, int fingerId) =>
        fingerId is >= 0 and < Cached ? cache[fingerId] : prefix + fingerId.ToString(CultureInfo.InvariantCulture);

    private static string[] Lines(string prefix)
    {
        var lines = new string[Cached];
        for (int i = 0; i < Cached; i++)
        {
            lines[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return lines;
    }
}
