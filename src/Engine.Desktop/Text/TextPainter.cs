using System.Numerics;
using Raylib_cs;
using RingFree.Engine.UI;
using UiText = RingFree.Engine.UI.Text;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// Lays out and draws UI texts: lines broken at line feeds (and at the rectangle's width when the text
/// wraps), each line placed by the text's alignment. Layouts are kept per text widget.
/// </summary>
internal sealed unsafe class TextPainter
{
    // Texts of an unloaded panel go after a few seconds; holding them would hold the whole panel.
    private readonly Drawing.IdleCache<UiText, TextBlock> _blocks = new(300);
    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public Font Font => _fonts.Default.Font;

    public int Count => _blocks.Count;

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => _blocks.EndFrame();

    /// <summary>Extra space between characters: none, the font's own advances are the spacing.</summary>
    public static float Spacing(float size) => 0f * size;

    /// <summary>A glyph's advance at the font's base size, as raylib steps it when drawing.</summary>
    public static float Advance(Font font, int codepoint)
    {
        GlyphInfo g = Raylib.GetGlyphInfo(font, codepoint);
        return g.AdvanceX != 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }

    /// <summary>The layout of <paramref name="text"/> at <paramref name="size"/> pixels in a box <paramref name="width"/> wide.</summary>
    public TextBlock Layout(UiText text, float size, float width)
    {
        FontFace font = _fonts.Get(text.FontPath);
        if (!_blocks.TryGet(text, out TextBlock? block))
        {
            block = new TextBlock();
            _blocks.Set(text, block);
        }

        if (!block.Matches(text.Shown, size, width, text.Wrap, font))
        {
            block.Build(text.Shown, size, width, text.Wrap, font, Spacing(size));
        }

        return block;
    }

    /// <summary>Draws a laid-out block in <paramref name="r"/> (window pixels, y down) by <paramref name="alignment"/>.</summary>
    public static void Draw(TextBlock block, Rectangle r, TextAlignment alignment, Color color)
    {
        int a = (int)alignment;
        float top = (a / 3) switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - block.Height) * 0.5f),
            _ => r.Y + r.Height - block.Height,
        };
        for (int i = 0; i < block.Lines.Count; i++)
        {
            (byte[] utf8, float width) = block.Lines[i];
            float x = (a % 3) switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - width) * 0.5f),
                _ => r.X + r.Width - width,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * block.LineHeight)));
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextEx(block.Font, (sbyte*)p, at, block.DrawSize, block.Spacing, color);
            }
        }
    }
}
