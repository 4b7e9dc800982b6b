using System.Text;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// One text laid out for drawing: its lines as UTF-8 (what raylib draws) with their widths. Kept per
/// text widget and rebuilt only when its content, size, width, wrapping or font changes, so steady
/// frames allocate nothing.
/// </summary>
internal sealed class TextBlock
{
    private readonly List<Range> _ranges = [];

    public string Content { get; private set; } = string.Empty;

    public float Size { get; private set; }

    public float Width { get; private set; }

    public bool Wrap { get; private set; }

    public FontFace Face { get; private set; }

    public Font Font => Face.Font;

    /// <summary>The size raylib draws at: the em size times the font's ascent-to-descent factor.</summary>
    public float DrawSize { get; private set; }

    public float Spacing { get; private set; }

    public List<(byte[] Utf8, float Width)> Lines { get; } = [];

    /// <summary>A line's box: ascent to descent of the font (what the font itself asks for between lines).</summary>
    public float LineHeight => DrawSize;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => Lines.Count * LineHeight;

    public bool Matches(string content, float size, float width, bool wrap, FontFace face) =>
        string.Equals(content, Content, StringComparison.Ordinal) && size == Size && wrap == Wrap && face.Id == Face.Id
        && (!wrap || width == Width);

    /// <summary>Lays out <paramref name="content"/> at an em size of <paramref name="size"/> pixels.</summary>
    public void Build(string content, float size, float width, bool wrap, FontFace face, float spacing)
    {
        Content = content;
        Size = size;
        Width = width;
        Wrap = wrap;
        Face = face;
        Spacing = spacing;
        DrawSize = size * face.EmFactor;
        Font font = face.Font;
        float scale = DrawSize / Math.Max(1, font.BaseSize);
        Func<int, float> advance = cp => TextPainter.Advance(font, cp) * scale;
        LineBreaker.Break(content, wrap, width, advance, spacing, _ranges);
        Lines.Clear();
        foreach (Range r in _ranges)
        {
            (int start, int length) = r.GetOffsetAndLength(content.Length);
            string line = content.Substring(start, length);
            byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, utf8);
            Lines.Add((utf8, LineBreaker.Width(content, start, start + length, advance, spacing)));
        }
    }
}
