/*
 * Finds a picture's format and size by walking its container structure, so Sprite can refuse
 * oversized pictures before anything is decoded. TryRead picks a walker from the leading bytes,
 * and each walker moves an offset from one length-prefixed block to the next, checking every
 * length against the remaining bytes before using it. The PNG walk takes the size from the first
 * chunk and goes on to IEND, while the JPEG walk stops at its frame header, so a JPEG cut off
 * later still passes.
 */
using System.Buffers.Binary;

namespace RingFree.Engine.Assets;

/// <summary>
/// Reads a picture's format and pixel size from its header without decoding it (the host decodes).
/// PNG chunks are walked to IEND so a cut-off file is caught here rather than in the host.
/// </summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height, out string error)
    {
        // The default equals Png, and a walker can fail after setting a size, so the outputs mean
        // something only when the result is true.
        format = default;
        width = 0;
        height = 0;
        if (data.StartsWith(PngSignature))
        {
            format = ImageFormat.Png;
            return TryReadPng(data, out width, out height, out error);
        }

        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            format = ImageFormat.Jpeg;
            return TryReadJpeg(data, out width, out height, out error);
        }

        error = "neither a PNG nor a JPEG image (unknown signature)";
        return false;
    }

    private static bool TryReadPng(ReadOnlySpan<byte> data, out int width, out int height, out string error)
    {
        width = 0;
        height = 0;
        int at = PngSignature.Length;
        bool first = true;
        while (true)
        {
            // A chunk takes at least 12 bytes: length, type and checksum, four each.
            if (data.Length - at < 12)
            {
                error = $"PNG ends inside a chunk header at byte {at} (no IEND)";
                return false;
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            ReadOnlySpan<byte> type = data.Slice(at + 4, 4);
            // Comparing unsigned also rejects lengths above int.MaxValue, which keeps the later
            // casts and the advance in range. In a 33-byte file the first chunk may claim 33 - 8 -
            // 12 = 13 bytes, exactly an IHDR; the next pass then reports the missing IEND.
            if (length > (uint)(data.Length - at - 12))
            {
                error = $"PNG chunk at byte {at} claims {length} bytes, more than the file holds";
                return false;
            }

            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    error = "PNG does not start with a 13-byte IHDR chunk";
                    return false;
                }

                uint w = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8)..]);
                uint h = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 12)..]);
                if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
                {
                    error = $"PNG size {w}×{h} is not valid";
                    return false;
                }

                width = (int)w;
                height = (int)h;
                first = false;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                error = string.Empty;
                return true;
            }

            at += 12 + (int)length;
        }
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height, out string error)
    {
        width = 0;
        height = 0;
        int at = 2;
        while (at < data.Length)
        {
            if (data[at] != 0xFF)
            {
                error = $"JPEG has no segment marker at byte {at}";
                return false;
            }

            // A marker may be preceded by several FF fill bytes, so the whole run is skipped.
            while (at < data.Length && data[at] == 0xFF)
            {
                at++;
            }

            if (at >= data.Length)
            {
                break;
            }

            byte marker = data[at++];
            // These markers stand alone; reading a length after one would misread the next marker.
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                continue;
            }

            if (marker == 0xD9 || marker == 0xDA)
            {
                error = "JPEG has no frame header (SOF) before its image data";
                return false;
            }

            if (data.Length - at < 2)
            {
                break;
            }

            // The length counts its own two bytes, so 2 is the smallest valid value and guarantees
            // that the walk advances.
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            if (length < 2 || length > data.Length - at)
            {
                error = $"JPEG segment at byte {at - 2} has a bad length {length}";
                return false;
            }

            if (IsStartOfFrame(marker))
            {
                // Eight bytes cover length, precision, height, width and component count, keeping
                // the reads below inside the segment.
                if (length < 8)
                {
                    error = "JPEG frame header is too short";
                    return false;
                }

                // Height comes before width: 00 11 08 01 E0 02 80 gives 480 high and 640 wide.
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                if (width == 0 || height == 0)
                {
                    error = $"JPEG size {width}×{height} is not valid";
                    return false;
                }

                error = string.Empty;
                return true;
            }

            at += length;
        }

        error = "JPEG ends before its frame header (SOF)";
        return false;
    }

    // SOF0–SOF15 except DHT (C4), JPG (C8) and DAC (CC).
    private static bool IsStartOfFrame(byte marker) => marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
}
