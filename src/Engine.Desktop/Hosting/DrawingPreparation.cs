using Raylib_cs;
using RingFree.Engine.Desktop.Text;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// What drawing needs that does not need the window — the bundled font rasterised, the window icon decoded —
/// started on another thread before the window opens (most of a start on a software GL goes on opening it)
/// and taken on the main thread once it has. Whatever is not taken is freed on dispose.
/// </summary>
internal sealed class DrawingPreparation : IDisposable
{
    private readonly Task<PreparedFont> _font;
    private readonly Task<Image?> _icon;
    private bool _fontTaken;
    private bool _iconTaken;

    private DrawingPreparation(string fontPath, string iconPath)
    {
        _font = Task.Run(() => FontLibrary.PrepareBundled(fontPath));
        _icon = Task.Run(() => DecodeIcon(iconPath));
    }

    /// <summary>Starts the work; raylib's log level is to be set before, as the work logs through raylib.</summary>
    public static DrawingPreparation Start(string fontPath, string iconPath) => new(fontPath, iconPath);

    /// <summary>The bundled font, waited for; it now belongs to the caller.</summary>
    public PreparedFont TakeFont()
    {
        _fontTaken = true;
        return _font.GetAwaiter().GetResult();
    }

    /// <summary>The window icon in the format the window takes, waited for; null when it could not be decoded. The caller frees it.</summary>
    public Image? TakeIcon()
    {
        _iconTaken = true;
        return _icon.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (!_fontTaken)
        {
            _fontTaken = true;
            Free(_font, f => f.Dispose());
        }

        if (!_iconTaken)
        {
            _iconTaken = true;
            Free(_icon, i =>
            {
                if (i is Image image)
                {
                    Raylib.UnloadImage(image);
                }
            });
        }
    }

    private static void Free<T>(Task<T> work, Action<T> free)
    {
        try
        {
            free(work.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was made, so nothing is freed; the one who takes the result reports such a failure.
        }
    }

    private static Image? DecodeIcon(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Raylib.UnloadImage(icon);
            return null;
        }

        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8); // the only format the window takes
        return icon;
    }
}
