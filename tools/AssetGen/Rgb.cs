/*
 * A small colour value that parses hex codes and blends linearly; Darker and Lighter are mixes
 * towards black and white.
 */
using System.Globalization;

namespace RingFree.Tools.AssetGen;

/// <summary>A colour with channels from 0 to 1.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Hex(string hex)
    {
        int v = int.Parse(hex.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // "FF8A3D" splits into 255, 138 and 61, giving about 1, 0.54 and 0.24.
        return new Rgb(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Rgb White => new(1f, 1f, 1f);

    /// <summary>
    /// t is not clamped, so callers keep it within 0 to 1.
    /// </summary>
    public Rgb Mix(Rgb other, float t) =>
        new(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t));

    public Rgb Darker(float amount) => Mix(new Rgb(0f, 0f, 0f), amount);

    public Rgb Lighter(float amount) => Mix(White, amount);
}
