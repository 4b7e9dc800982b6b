using Raylib_cs;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Writes what the window shows to a PNG, just before the frame is presented.</summary>
internal sealed class Screenshot(Log log)
{
    private string? _path;

    public void Request(string absolutePath) => _path = absolutePath;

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
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Info($"Screenshot written to {path} ({image.Width} x {image.Height}).");
        }
        else
        {
            log.Error($"Screenshot could not be written to {path}.");
        }
    }
}
