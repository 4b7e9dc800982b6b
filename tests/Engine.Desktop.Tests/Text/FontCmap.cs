/*
 * Collects the code points a font covers by finding cmap in the table directory, then handing each
 * subtable to the reader for its format. Both readers add to one set, so the result is the union
 * of the subtables; other formats are skipped. A font without cmap gives an empty set, while a
 * read past the end of the bytes throws.
 */
using System.Buffers.Binary;

namespace RingFree.Engine.Desktop.Tests.Text;

/// <summary>The code points an OpenType font maps to glyphs (cmap formats 4 and 12).</summary>
internal static class FontCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        var set = new HashSet<int>();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + (i * 16);
            if (font.AsSpan(rec, 4).SequenceEqual("cmap"u8))
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
            }
        }

        if (cmap < 0)
        {
            return set;
        }

        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Each record is 8 bytes with the offset in its last four, counted from the start of
            // cmap, not of the file.
            int offset = cmap + (int)U32(font, cmap + 4 + (i * 8) + 4);
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, set);
                    break;
                case 12:
                    ReadFormat12(font, offset, set);
                    break;
            }
        }

        return set;
    }

    private static void ReadFormat4(byte[] f, int at, HashSet<int> set)
    {
        // The field holds twice the segment count.
        int segs = U16(f, at + 6) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips the padding after the end
        // codes.
        int ends = at + 14, starts = ends + (segs * 2) + 2, deltas = starts + (segs * 2), ranges = deltas + (segs * 2);
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + (s * 2)), start = U16(f, starts + (s * 2));
            int delta = (short)U16(f, deltas + (s * 2)), rangeAt = ranges + (s * 2), range = U16(f, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With range 0 the glyph is c plus delta modulo 65536: 0x41 with delta -0x40 gives
                // 1. Otherwise range is a byte distance from its own position: range 4 and c =
                // start + 1 read at rangeAt + 6.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(f, rangeAt + range + ((c - start) * 2));
                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] f, int at, HashSet<int> set)
    {
        uint groups = U32(f, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int rec = at + 16 + (g * 12);
            // A long counter can pass an end of 0xFFFFFFFF without wrapping.
            for (long c = U32(f, rec); c <= U32(f, rec + 4); c++)
            {
                set.Add((int)c);
            }
        }
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
