using System.Buffers.Binary;
using System.Globalization;

namespace RingFree.Engine.Assets;

/// <summary>
/// Checks the checksums of a PNG's critical chunks (IHDR, PLTE, IDAT, IEND), which a decoder must treat
/// as fatal when wrong. The header reader walks the chunks but leaves their sums alone; a picture that
/// is kept for good (a download) is checked here as well, so a damaged copy is not kept.
/// </summary>
public static class PngChecksums
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>Why the PNG in <paramref name="png"/> is damaged, or null when every critical chunk's sum is right.</summary>
    public static string? FindDamage(ReadOnlySpan<byte> png)
    {
        int at = 8;
        while (png.Length - at >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > (uint)(png.Length - at - 12))
            {
                return string.Create(CultureInfo.InvariantCulture, $"PNG chunk at byte {at} claims {length} bytes, more than the file holds");
            }

            ReadOnlySpan<byte> typeAndData = png.Slice(at + 4, 4 + (int)length);
            bool critical = (typeAndData[0] & 0x20) == 0;
            uint stated = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            if (critical && stated != Crc(typeAndData))
            {
                return string.Create(CultureInfo.InvariantCulture, $"PNG chunk {System.Text.Encoding.ASCII.GetString(typeAndData[..4])} at byte {at} is damaged (its checksum does not match)");
            }

            if (typeAndData[..4].SequenceEqual("IEND"u8))
            {
                return null;
            }

            at += 12 + (int)length;
        }

        return "PNG ends before its IEND chunk";
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFF;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
