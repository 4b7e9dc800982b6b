using System.Buffers.Binary;

namespace RingFree.Engine.Desktop.Text;

/// <summary>
/// raylib sizes a font so that ascent + descent fills the pixel size, while a UI font size is the em
/// size. This reads the two from the font file's tables (head, hhea) to convert one into the other.
/// </summary>
internal static class FontMetrics
{
    /// <summary>(ascent − descent) / units per em of an OpenType or TrueType file; 1 when it cannot be read.</summary>
    public static float EmFactor(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return 1f;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int unitsPerEm = 0, ascent = 0, descent = 0;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + (i * 16);
            if (rec + 16 > file.Length)
            {
                return 1f;
            }

            ReadOnlySpan<byte> tag = file.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset >= 0 && offset + 20 <= file.Length)
            {
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 18)..]);
            }
            else if (tag.SequenceEqual("hhea"u8) && offset >= 0 && offset + 8 <= file.Length)
            {
                ascent = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
                descent = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
            }
        }

        float factor = unitsPerEm > 0 ? (ascent - descent) / (float)unitsPerEm : 1f;
        return factor is > 0.5f and < 3f ? factor : 1f;
    }
}
