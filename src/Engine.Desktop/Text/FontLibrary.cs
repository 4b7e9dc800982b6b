using Raylib_cs;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// The bundled font subset, rasterised once with every code point it covers (ASCII plus the game's
/// texts), and fonts a text asks for by resource path. A missing or unreadable file is logged once by
/// path and the bundled font (or raylib's built-in one) stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string SubsetFileName = "NotoSansSC-Subset.otf";
    public const string TextsFileName = "texts.txt";
    /// <summary>
    /// Pixel size of every atlas; TextBlock scales from it, so a draw size of 32 uses half of each
    /// advance.
    /// </summary>
    public const int BaseSize = 64;

    private readonly Log _log;
    private readonly string? _resourcesRoot;
    private readonly int[] _codepoints;
    /// <summary>
    /// Failures are cached too, with Default as the value, which is why a bad path warns only once.
    /// Keys are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, FontFace> _byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only fonts that TryLoad accepted. raylib's built-in font is never added, so Dispose
    /// leaves it alone.
    /// </summary>
    private readonly List<Font> _owned = [];

    public FontLibrary(string fontPath, Log log, string? resourcesRoot = null)
        : this(PrepareBundled(fontPath), log, resourcesRoot)
    {
    }

    /// <summary>With the bundled font already prepared (see <see cref="PrepareBundled"/>); the library takes it over.</summary>
    public FontLibrary(PreparedFont bundled, Log log, string? resourcesRoot = null)
    {
        _log = log;
        _resourcesRoot = resourcesRoot != null ? Path.GetFullPath(resourcesRoot) : null;
        _codepoints = bundled.Codepoints;
        Default = new FontFace(Raylib.GetFontDefault(), 1f);
        if (TryFinish(bundled, out FontFace f))
        {
            Default = f;
            IsBundled = true;
        }
    }

    /// <summary>
    /// The bundled font rasterised with every code point of the texts file beside it: the slow part of the
    /// library's set-up, which needs no window and so can run while the window opens.
    /// </summary>
    public static PreparedFont PrepareBundled(string fontPath) =>
        PreparedFont.Prepare(fontPath, CodepointSet.Build(Path.Combine(Path.GetDirectoryName(fontPath) ?? ".", TextsFileName)), BaseSize);

    public FontFace Default { get; }

    public bool IsBundled { get; }

    /// <summary>The font at a resource path ("Fonts/Title", extension optional); null or a bad path gives the default.</summary>
    public FontFace Get(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return Default;
        }

        if (!_byPath.TryGetValue(resourcePath, out FontFace font))
        {
            font = Resolve(resourcePath) is string file && TryFinish(PreparedFont.Prepare(file, _codepoints, BaseSize), out FontFace loaded) ? loaded : Default;
            _byPath[resourcePath] = font;
        }

        return font;
    }

    public void Dispose()
    {
        // FontFace values handed out earlier refer to unloaded textures after this.
        foreach (Font f in _owned)
        {
            Raylib.UnloadFont(f);
        }

        _owned.Clear();
        _byPath.Clear();
    }

    private string? Resolve(string resourcePath)
    {
        if (_resourcesRoot == null || Path.IsPathRooted(resourcePath))
        {
            _log.Warning($"Font '{resourcePath}' is not a resource path; using the bundled font.");
            return null;
        }

        string basePath = Path.GetFullPath(Path.Combine(_resourcesRoot, resourcePath));
        if (!basePath.StartsWith(_resourcesRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Warning($"Font '{resourcePath}' lies outside the resources; using the bundled font.");
            return null;
        }

        if (File.Exists(basePath))
        {
            return basePath;
        }

        foreach (string ext in PreparedFont.Extensions)
        {
            if (File.Exists(basePath + ext))
            {
                return basePath + ext;
            }
        }

        _log.Warning($"Font 'Resources/{resourcePath}' is missing; using the bundled font.");
        return null;
    }

    // Uploads a prepared font; a font that cannot be used is logged once by path and freed.
    private bool TryFinish(PreparedFont prepared, out FontFace font)
    {
        font = default;
        if (prepared.Raster is not RasterisedFont raster)
        {
            _log.Warning(prepared.Problem ?? PreparedFont.UnreadableMessage(prepared.Path));
            return false;
        }

        Font f = FontAtlas.Upload(raster);
        if (!Raylib.IsFontValid(f) || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(f);
            _log.Warning(PreparedFont.UnreadableMessage(prepared.Path));
            return false;
        }

        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        _owned.Add(f);
        font = new FontFace(f, prepared.EmFactor);
        return true;
    }
}
