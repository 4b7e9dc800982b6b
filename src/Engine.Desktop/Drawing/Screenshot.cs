using Raylib_cs;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Writes what the window shows to a PNG, just before the frame is presented.</summary>
internal sealed class Screenshot(Log log)
{
    private string? _path;

    public void Request(string absolutePath) => _path = absolutePath;

    /// <summary>A screenshot waits for the next drawn frame.</summary>
    public bool IsRequested => _path != null;

    /// <summary>Whether the last screenshot taken was written; null before the first.</summary>
    public bool? Written { get; private set; }

    public void TakeIfRequested()
    {
        if (_path == null)
        {
            return;
        }

        string path = _path;
        _path = null;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();

        // On a scaled desktop raylib reads the scale times the window's pixels; the window is what lies at the top left.
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (image.Width > w || image.Height > h)
        {
            Raylib.ImageCrop(ref image, new Rectangle(0, image.Height - h, w, h));
        }

        string? problem = null;
        try
        {
            // The app refuses a missing folder before it starts; tools asking here get theirs made.
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Directory.Exists(path))
            {
                problem = "it is a folder";
            }
            else
            {
                RingFree.Engine.Storage.RegularFile.RequireRegularOrAbsent(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        bool ok = problem == null && Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Written = ok;
        if (ok)
        {
            log.Info($"Screenshot written to {path} ({image.Width} x {image.Height}).");
        }
        else
        {
            log.Error($"Screenshot could not be written to {path}" + (problem == null ? "." : $": {problem.TrimEnd('.')}."));
        }
    }
}
