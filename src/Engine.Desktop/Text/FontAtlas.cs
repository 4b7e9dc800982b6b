using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// Rasterises a font into an atlas whose mipmaps are built on the CPU before the one upload: asking the
/// GL to build them afterwards took longer than the whole rest of the renderer's set-up on a software GL.
/// </summary>
internal static unsafe class FontAtlas
{
    // raylib's own padding round each glyph of a loaded font.
    private const int GlyphPadding = 4;

    /// <summary>The font with a mipmapped atlas; a font with no glyphs (GlyphCount 0) when the bytes are not a font.</summary>
    public static Font Load(byte[] bytes, int baseSize, int[] codepoints)
    {
        var font = new Font { BaseSize = baseSize, GlyphPadding = GlyphPadding };
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return font;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        font.Glyphs = glyphs;
        font.Recs = recs;
        font.GlyphCount = codepoints.Length;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }
}
