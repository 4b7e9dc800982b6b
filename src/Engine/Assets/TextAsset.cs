/*
 * Keeps a resource's raw bytes and decodes them as UTF-8 when Text is first read, then reuses that
 * string.
 */
using System.Text;

namespace RingFree.Engine.Assets;

/// <summary>A text or binary file loaded from the resources.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? _text;

    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => _text ??= Decode(Bytes);

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        // GetString would keep the byte order mark as a leading character.
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
