using Raylib_cs;
using RingFree.Engine.Platform;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// The system clipboard through the window. Before the window opens (or without one) the text is kept in
/// memory only, since the clipboard belongs to the window system.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard _fallback = new();

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text);
        }
        else
        {
            _fallback.SetText(text);
        }
    }
}
