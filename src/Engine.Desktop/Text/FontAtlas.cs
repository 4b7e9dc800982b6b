using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// Rasterises a font into an atlas whose mipmaps are built on the CPU before the one upload: asking the
/// GL to build them afterwards took longer than the whole rest of the renderer's set-up on a software GL.
/// The rasterising needs no window, so it can run on any thread while the window opens; the upload needs
/// the window and runs on the drawing thread.
/// </summary>
internal static unsafe class FontAtlas
{
    // raylib's own padding round each glyph of a loaded font.
    private const int GlyphPadding = 4;

    /// <summary>The glyphs and their mipmapped atlas in memory; null when the bytes are not a font.</summary>
    public static RasterisedFont? Rasterise(byte[] bytes, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new RasterisedFont(glyphs, recs, codepoints.Length, baseSize, atlas);
    }

    /// <summary>The font with its atlas uploaded; the rasterised font's memory now belongs to the font.</summary>
    public static Font Upload(RasterisedFont raster)
    {
        var font = new Font
        {
            BaseSize = raster.BaseSize,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            GlyphCount = raster.GlyphCount,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        raster.HandOver();
        return font;
    }
}
