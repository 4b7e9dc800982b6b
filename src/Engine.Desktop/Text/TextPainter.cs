using System.Numerics;
using System.Text;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// Draws and measures text with the bundled font. Each text's UTF-8 bytes are kept, so steady frames
/// that draw the same texts allocate nothing.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const int MaxCached = 4096;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public TextPainter(Font font) => Font = font;

    public Font Font { get; }

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* p = Bytes(text))
        {
            Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
        }
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Bytes(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
        }
    }

    private static float Spacing(float size) => size / 24f;

    private byte[] Bytes(string text)
    {
        if (!_utf8.TryGetValue(text, out byte[]? bytes))
        {
            if (_utf8.Count >= MaxCached)
            {
                _utf8.Clear(); // texts that change every frame (counters) must not grow the cache for ever
            }

            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }

        return bytes;
    }
}
