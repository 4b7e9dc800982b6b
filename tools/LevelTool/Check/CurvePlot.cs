/*
 * Turns a list of numbers into a 640 by 260 PNG without any drawing library. Write has Draw paint
 * an RGB byte array and Png pack that array into a file image. Draw paints in layers, each over
 * the last: white ground, group bands, rules, then lines and dots, all through Fill. Png
 * compresses the rows and has Chunk frame each section with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Draws the difficulty of each level as a small PNG: one dot per level joined by a line, a grey rule at
/// every whole number, the unlock groups as alternating bands. Plain pixels, so it needs no window.
/// </summary>
public static class CurvePlot
{
    public const int Width = 640;
    public const int Height = 260;
    private const int Pad = 16;

    private static readonly uint[] CrcTable = BuildCrc();

    public static void Write(string path, IReadOnlyList<float> values, int groupSize)
    {
        // GetFullPath gives a bare file name a directory too, so there is one to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Png(Draw(values, groupSize)));
    }

    /// <summary>The picture as RGB rows, top row first.</summary>
    public static byte[] Draw(IReadOnlyList<float> values, int groupSize)
    {
        var rgb = new byte[Width * Height * 3];
        Fill(rgb, 0, 0, Width, Height, (255, 255, 255));
        // At least one slot, so an empty list does not divide by zero below.
        int n = Math.Max(1, values.Count);
        // The scale ends on a whole number, at least 1, and ignores NaN and infinities: a maximum
        // of 4.3 gives 5.
        float top = MathF.Max(1f, MathF.Ceiling(values.Where(float.IsFinite).DefaultIfEmpty(1f).Max()));
        float step = (Width - (2f * Pad)) / n;
        // Needs a positive groupSize, since the loop ends only once g * groupSize reaches n.
        for (int g = 0; g * groupSize < n; g++)
        {
            if (g % 2 == 1)
            {
                Fill(rgb, Pad + (int)(g * groupSize * step), Pad, Pad + (int)(Math.Min(n, (g + 1) * groupSize) * step), Height - Pad, (238, 242, 248));
            }
        }

        for (int k = 0; k <= (int)top; k++)
        {
            int y = Y(k, top);
            byte grey = k == 0 ? (byte)120 : (byte)210;
            Fill(rgb, Pad, y, Width - Pad, y + 1, (grey, grey, grey));
        }

        (int X, int Y)? before = null;
        for (int i = 0; i < values.Count; i++)
        {
            if (!float.IsFinite(values[i]))
            {
                // A value that is not finite leaves a gap: the next dot gets no line back across
                // it.
                before = null;
                continue;
            }

            // Dots sit mid-slot: with 4 values a slot is 152 wide, so the first dot is at x = 16 +
            // 76 = 92.
            var at = (Pad + (int)((i + 0.5f) * step), Y(values[i], top));
            if (before is { } b)
            {
                Line(rgb, b, at, (61, 99, 201));
            }

            Fill(rgb, at.Item1 - 3, at.Item2 - 3, at.Item1 + 4, at.Item2 + 4, (194, 64, 106));
            before = at;
        }

        return rgb;
    }

    /// <summary>
    /// Row 0 is the top, so larger values give smaller y: with top 5, 0 lands on 244, 2.5 on 130
    /// and 5 on 16.
    /// </summary>
    private static int Y(float v, float top) => Height - Pad - (int)(v / top * (Height - (2 * Pad)));

    private static void Line(byte[] rgb, (int X, int Y) a, (int X, int Y) b, (byte R, byte G, byte B) c)
    {
        // Moves at most one pixel per axis each step, so the line has no holes; the + 1 avoids
        // dividing by zero when both ends coincide.
        int steps = Math.Max(Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y)) + 1;
        for (int s = 0; s <= steps; s++)
        {
            int x = a.X + ((b.X - a.X) * s / steps), y = a.Y + ((b.Y - a.Y) * s / steps);
            Fill(rgb, x - 1, y - 1, x + 1, y + 1, c);
        }
    }

    /// <summary>
    /// The right and bottom edges are exclusive, and clipping to the picture keeps the index inside
    /// the array.
    /// </summary>
    private static void Fill(byte[] rgb, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                int i = ((y * Width) + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = c;
            }
        }
    }

    private static byte[] Png(byte[] rgb)
    {
        using var raw = new MemoryStream();
        // Disposing the compressor writes its final bytes, so this block must close before raw is
        // read.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < Height; y++)
            {
                // Each PNG row starts with a filter byte; 0 means unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * Width * 3, Width * 3);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // 8 bits per channel, colour type 2 (RGB); the remaining bytes stay 0 for the standard
        // compression and filtering, without interlacing.
        header[8] = 8;
        header[9] = 2;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, raw.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // The checksum covers type and data, while the length written above counts the data alone.
        byte[] typed = [.. type, .. data];
        s.Write(typed);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typed)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFFu);
        s.Write(four);
    }

    /// <summary>
    /// Each entry is the CRC-32 remainder of one byte value, which lets Chunk advance a byte at a
    /// time instead of bit by bit.
    /// </summary>
    private static uint[] BuildCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
