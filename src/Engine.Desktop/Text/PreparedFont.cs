namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// A font file read and rasterised for a set of code points, ready to upload; or, when it could not be, the
/// warning to log. Preparing needs no window and runs on any thread.
/// </summary>
internal sealed class PreparedFont : IDisposable
{
    /// <summary>The font files raylib reads (a .ttc silently gives its built-in font).</summary>
    public static readonly string[] Extensions = [".ttf", ".otf"];

    private PreparedFont(string path, int[] codepoints, RasterisedFont? raster, float emFactor, string? problem)
    {
        Path = path;
        Codepoints = codepoints;
        Raster = raster;
        EmFactor = emFactor;
        Problem = problem;
    }

    public string Path { get; }

    public int[] Codepoints { get; }

    /// <summary>Null when <see cref="Problem"/> says why.</summary>
    public RasterisedFont? Raster { get; }

    public float EmFactor { get; }

    public string? Problem { get; }

    public static bool HasFontExtension(string path) => Extensions.Contains(System.IO.Path.GetExtension(path).ToLowerInvariant());

    public static PreparedFont Prepare(string path, int[] codepoints, int baseSize)
    {
        if (!File.Exists(path))
        {
            return Failed(path, codepoints, $"Font '{path}' is missing; using the built-in font.");
        }

        if (!HasFontExtension(path))
        {
            return Failed(path, codepoints, $"Font '{path}' is not a .ttf or .otf file; using the built-in font.");
        }

        byte[] bytes;
        try
        {
            bytes = RingFree.Engine.Storage.RegularFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(path, codepoints, $"Font '{path}' could not be read ({e.Message}); using the built-in font.");
        }

        RasterisedFont? raster = FontAtlas.Rasterise(bytes, baseSize, codepoints);
        return raster == null
            ? Failed(path, codepoints, UnreadableMessage(path))
            : new PreparedFont(path, codepoints, raster, FontMetrics.EmFactor(bytes), null);
    }

    public static string UnreadableMessage(string path) => $"Font '{path}' could not be read; using the built-in font.";

    public void Dispose() => Raster?.Dispose();

    private static PreparedFont Failed(string path, int[] codepoints, string problem) => new(path, codepoints, null, 1f, problem);
}
