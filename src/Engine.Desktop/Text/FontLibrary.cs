using Raylib_cs;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// The bundled font subset, rasterised once with every code point it covers (ASCII plus the game's
/// texts). A missing or unreadable file is logged once and raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string SubsetFileName = "NotoSansSC-Subset.otf";
    public const string TextsFileName = "texts.txt";
    public const int BaseSize = 48;

    private readonly bool _owned;

    public FontLibrary(string fontPath, Log log)
    {
        Font = Raylib.GetFontDefault();
        if (!File.Exists(fontPath))
        {
            log.Warning($"Font '{fontPath}' is missing; using the built-in font.");
            return;
        }

        int[] codepoints = CodepointSet.Build(Path.Combine(Path.GetDirectoryName(fontPath) ?? ".", TextsFileName));
        Font f = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);

        // A file raylib cannot read silently yields the built-in font, which still reports valid.
        if (!Raylib.IsFontValid(f) || f.GlyphCount < codepoints.Length / 2)
        {
            log.Warning($"Font '{fontPath}' could not be read; using the built-in font.");
            return;
        }

        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        Font = f;
        _owned = true;
        IsBundled = true;
    }

    public Font Font { get; }

    public bool IsBundled { get; }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
