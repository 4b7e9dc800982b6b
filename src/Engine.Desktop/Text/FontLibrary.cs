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
    public const int BaseSize = 64;

    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    private readonly Log _log;
    private readonly string? _resourcesRoot;
    private readonly int[] _codepoints;
    private readonly Dictionary<string, FontFace> _byPath = new(StringComparer.Ordinal);
    private readonly List<Font> _owned = [];

    public FontLibrary(string fontPath, Log log, string? resourcesRoot = null)
    {
        _log = log;
        _resourcesRoot = resourcesRoot != null ? Path.GetFullPath(resourcesRoot) : null;
        _codepoints = CodepointSet.Build(Path.Combine(Path.GetDirectoryName(fontPath) ?? ".", TextsFileName));
        Default = new FontFace(Raylib.GetFontDefault(), 1f);
        if (TryLoad(fontPath, out FontFace f))
        {
            Default = f;
            IsBundled = true;
        }
    }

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
            font = Resolve(resourcePath) is string file && TryLoad(file, out FontFace loaded) ? loaded : Default;
            _byPath[resourcePath] = font;
        }

        return font;
    }

    public void Dispose()
    {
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

        foreach (string ext in FontExtensions)
        {
            if (File.Exists(basePath + ext))
            {
                return basePath + ext;
            }
        }

        _log.Warning($"Font 'Resources/{resourcePath}' is missing; using the bundled font.");
        return null;
    }

    private bool TryLoad(string path, out FontFace font)
    {
        font = default;
        if (!File.Exists(path))
        {
            _log.Warning($"Font '{path}' is missing; using the built-in font.");
            return false;
        }

        if (!FontExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
        {
            _log.Warning($"Font '{path}' is not a .ttf or .otf file; using the built-in font.");
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = RingFree.Engine.Storage.RegularFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Font '{path}' could not be read ({e.Message}); using the built-in font.");
            return false;
        }

        Font f = FontAtlas.Load(bytes, BaseSize, _codepoints);
        if (!Raylib.IsFontValid(f) || f.GlyphCount < _codepoints.Length / 2 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (f.GlyphCount > 0)
            {
                Raylib.UnloadFont(f);
            }

            _log.Warning($"Font '{path}' could not be read; using the built-in font.");
            return false;
        }

        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        _owned.Add(f);
        font = new FontFace(f, FontMetrics.EmFactor(bytes));
        return true;
    }
}
