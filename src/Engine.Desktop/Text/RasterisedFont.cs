using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// A font's glyphs and atlas in memory, before the atlas is uploaded (<see cref="FontAtlas.Upload"/>);
/// disposing one that was never uploaded frees it.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    private bool _handedOver;

    public RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int baseSize, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        BaseSize = baseSize;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    public Image Atlas { get; }

    /// <summary>The glyphs now belong to an uploaded font; the atlas image is no longer needed.</summary>
    internal void HandOver()
    {
        _handedOver = true;
        Raylib.UnloadImage(Atlas);
    }

    public void Dispose()
    {
        if (_handedOver)
        {
            return;
        }

        _handedOver = true;
        Raylib.UnloadFontData(Glyphs, GlyphCount);
        Raylib.MemFree(Recs);
        Raylib.UnloadImage(Atlas);
    }
}
