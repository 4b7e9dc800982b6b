using System.Globalization;
using System.Numerics;

namespace RingFree.Engine.Assets;

/// <summary>
/// A picture: its encoded file bytes (the host decodes them) and the pixel size read from the header.
/// <see cref="Border"/> (left, bottom, right, top in pixels) marks the fixed edges of a 9-slice sprite.
/// </summary>
public sealed class Sprite
{
    /// <summary>The longest side a picture may have; the GL textures of the desktop go this far.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels a picture may have (64 MB once decoded).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private Sprite(string name, ImageFormat format, int width, int height, byte[] bytes)
    {
        Name = name;
        Format = format;
        Width = width;
        Height = height;
        Bytes = bytes;
    }

    public string Name { get; }

    public ImageFormat Format { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Bytes { get; }

    /// <summary>Fixed edges for 9-slice drawing: left, bottom, right, top in pixels; zero for a plain sprite.</summary>
    public Vector4 Border { get; set; }

    /// <summary>How many pixels make one world unit when drawn in the 3D scene.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Makes a sprite from PNG or JPEG bytes (a downloaded picture). Throws <see cref="InvalidDataException"/>
    /// naming <paramref name="name"/> when the bytes are not a readable image; see <see cref="TryFromBytes"/>.
    /// </summary>
    public static Sprite FromBytes(string name, byte[] bytes) =>
        TryFromBytes(name, bytes, out Sprite? sprite, out string error) ? sprite! : throw new InvalidDataException(error);

    /// <summary>Like <see cref="FromBytes"/>, but gives false and a reason naming <paramref name="name"/> instead of throwing.</summary>
    public static bool TryFromBytes(string name, byte[]? bytes, out Sprite? sprite, out string error)
    {
        ArgumentNullException.ThrowIfNull(name);
        sprite = null;
        if (bytes == null || bytes.Length == 0)
        {
            error = $"{name}: the picture is empty";
            return false;
        }

        if (!ImageHeader.TryRead(bytes, out ImageFormat format, out int width, out int height, out string reason))
        {
            error = $"{name}: {reason}";
            return false;
        }

        // A few bytes can claim a picture that takes gigabytes once decoded; the header is checked first.
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{name}: the picture is {width} x {height} pixels, more than the {MaxSide} x {MaxSide} and {MaxPixels} pixels a picture may have");
            return false;
        }

        sprite = new Sprite(name, format, width, height, bytes);
        error = string.Empty;
        return true;
    }

    /// <summary>Reads a picture file; the message of a malformed one names <paramref name="displayName"/>.</summary>
    internal static Sprite Load(string fullPath, string displayName)
    {
        byte[] bytes = Storage.RegularFile.ReadAllBytes(fullPath);
        if (!TryFromBytes(displayName, bytes, out Sprite? sprite, out string error))
        {
            throw new InvalidDataException(error);
        }

        return new Sprite(Path.GetFileNameWithoutExtension(fullPath), sprite!.Format, sprite.Width, sprite.Height, bytes);
    }

    public override string ToString() => $"{Name} ({Width}×{Height} {Format})";
}
