/*
 * Computes line ranges that index into the original text, without copying any of it. Break cuts at
 * line feeds and passes each paragraph to Wrap when wrapping is on; Wrap fills lines greedily and
 * falls back to the last allowed break. Width measures by the same rule as Wrap, so callers get
 * widths that agree with the breaks.
 */
using System.Text;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// Splits a text into lines: at every line feed, and with wrapping also where a line would pass the
/// width — after a space between words, or between two characters where either is CJK (not before
/// closing punctuation such as "，" or "。"). A word longer than the width is cut between characters.
/// Widths follow raylib's measure: the sum of advances plus <c>spacing</c> between characters.
/// </summary>
internal static class LineBreaker
{
    /// <summary>
    /// Replaces the content of lines. An empty text gives one empty range, and "a\n" gives two
    /// lines, the second empty.
    /// </summary>
    public static void Break(string text, bool wrap, float maxWidth, Func<int, float> advance, float spacing, List<Range> lines)
    {
        lines.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            // The end of the text acts as a last line feed, hence the loop's <=.
            if (i == text.Length || text[i] == '\n')
            {
                // Drops the \r of a \r\n pair: "ab\r\ncd" gives 0..2 and 4..6.
                int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
                if (wrap && maxWidth > 0f)
                {
                    Wrap(text, start, end, maxWidth, advance, spacing, lines);
                }
                else
                {
                    lines.Add(new Range(start, end));
                }

                start = i + 1;
            }
        }
    }

    public static float Width(string text, int start, int end, Func<int, float> advance, float spacing)
    {
        float w = 0f;
        int count = 0;
        for (int i = start; i < end;)
        {
            // An unpaired surrogate decodes to U+FFFD and uses one char, so the loop still
            // advances.
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune r, out int used);
            w += advance(r.Value);
            count++;
            i += used;
        }

        // Spacing goes between characters only: three characters get it twice.
        return count > 1 ? w + (spacing * (count - 1)) : w;
    }

    private static void Wrap(string text, int start, int end, float maxWidth, Func<int, float> advance, float spacing, List<Range> lines)
    {
        int lineStart = start;
        int lastBreak = -1;
        int count = 0;
        float width = 0f;
        int previous = -1;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune r, out int used);
            int cp = r.Value;
            if (count > 0 && CanBreakBefore(previous, cp))
            {
                lastBreak = i;
            }

            float w = advance(cp);
            float next = count == 0 ? w : width + spacing + w;
            // A space may pass the edge, as TrimEnd removes it at a break. With count > 0 each
            // line takes at least one character, even one wider than maxWidth.
            if (count > 0 && next > maxWidth && cp != ' ')
            {
                // With advances of 1, no spacing and a width of 4, "ab cd" overflows at "d". The
                // last break is 3, so the line is 0..2 and "c" is carried over with width 1.
                int cut = lastBreak > lineStart ? lastBreak : i;
                lines.Add(new Range(lineStart, TrimEnd(text, lineStart, cut)));
                // Cannot run past i, because the character at i is not a space.
                lineStart = SkipSpaces(text, cut, end);
                lastBreak = -1;
                width = Width(text, lineStart, i, advance, spacing);
                count = lineStart < i ? 1 : 0; // only "more than none" matters for spacing
                next = count == 0 ? w : width + spacing + w;
            }

            width = next;
            count++;
            previous = cp;
            i += used;
        }

        // Runs even for an empty paragraph, so blank lines keep their place.
        lines.Add(new Range(lineStart, TrimEnd(text, lineStart, end)));
    }

    private static bool CanBreakBefore(int previous, int cp)
    {
        // These bans come first and so override the CJK rule below: "中，" stays together although
        // both sides count as CJK.
        if (cp == ' ' || IsClosing(cp) || IsOpening(previous))
        {
            return false;
        }

        return previous == ' ' || IsCjk(cp) || IsCjk(previous);
    }

    /// <summary>
    /// The first range also takes in kana, from 0x3040.
    /// </summary>
    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    private static bool IsClosing(int cp) => cp is '，' or '。' or '！' or '？' or '、' or '：' or '；' or '）' or '」' or '』' or '》' or '…'
        or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}';

    private static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '《' or '(' or '[' or '{';

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return i;
    }
}
