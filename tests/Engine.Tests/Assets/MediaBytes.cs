/*
 * Builds tiny PNG, JPEG, WAV, QOA and Ogg Vorbis byte arrays in memory, so tests can feed known
 * sizes, rates and lengths to a loader without files on disk. Each public method appends the parts
 * of its format to a list in file order and returns a fresh array; the private helpers write the
 * framing that PNG chunks, Ogg pages and little-endian integers share. The bodies carry no real
 * picture or sound, so only header values are meaningful. No state is shared between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace RingFree.Engine.Tests.Assets;

/// <summary>Smallest well-formed headers of each picture and sound format, for the loaders to read.</summary>
internal static class MediaBytes
{
    public static byte[] Png(int width, int height)
    {
        var b = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean four 8-bit channels, RGBA; the remaining three header
        // bytes stay zero.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(b, "IHDR", ihdr);
        Chunk(b, "IDAT", [0x78, 0x9C, 0x03, 0x00]);
        Chunk(b, "IEND", []);
        return [.. b];
    }

    public static byte[] Jpeg(int width, int height)
    {
        var b = new List<byte> { 0xFF, 0xD8 };
        b.AddRange([0xFF, 0xE0, 0x00, 0x10, .. "JFIF\0"u8, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        // The frame header stores height before width, each as two bytes with the high one first,
        // so a width of 300 becomes 1, 44.
        b.AddRange([0xFF, 0xC0, 0x00, 0x11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1]);
        b.AddRange([0xFF, 0xDA, 0x00, 0x02, 0xFF, 0xD9]);
        return [.. b];
    }

    public static byte[] Wav(int channels, int rate, int dataBytes)
    {
        var b = new List<byte>();
        b.AddRange("RIFF"u8);
        // The RIFF size counts everything after itself: 4 bytes of "WAVE", 24 of the format chunk
        // and 8 of the data chunk's header make 36.
        b.AddRange(Le32(36 + dataBytes));
        b.AddRange("WAVEfmt "u8);
        b.AddRange(Le32(16));
        b.AddRange([1, 0, (byte)channels, 0]);
        b.AddRange(Le32(rate));
        // Samples are 16-bit, hence the factor 2: 44100 Hz stereo gives 176400 bytes per second.
        b.AddRange(Le32(rate * channels * 2));
        b.AddRange([(byte)(channels * 2), 0, 16, 0]);
        b.AddRange("data"u8);
        b.AddRange(Le32(dataBytes));
        b.AddRange(new byte[dataBytes]);
        return [.. b];
    }

    public static byte[] Qoa(int channels, int rate, uint samples)
    {
        var b = new List<byte>();
        b.AddRange("qoaf"u8);
        var n = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(n, samples);
        b.AddRange(n);
        // The rate takes three bytes, high one first: 44100 becomes 0x00, 0xAC, 0x44.
        b.AddRange([(byte)channels, (byte)(rate >> 16), (byte)(rate >> 8), (byte)rate, 0x13, 0x80, 0x00, 0x10]);
        return [.. b];
    }

    /// <summary>A Vorbis identification page and a last page whose granule position is the length in samples.</summary>
    public static byte[] OggVorbis(int channels, int rate, long samples)
    {
        var b = new List<byte>();
        byte[] ident = [1, .. "vorbis"u8, 0, 0, 0, 0, (byte)channels, .. Le32(rate), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xB8, 1];
        OggPage(b, 0, ident);
        OggPage(b, samples, [0, 0, 0, 0]);
        return [.. b];
    }

    private static void OggPage(List<byte> b, long granule, byte[] packet)
    {
        b.AddRange("OggS"u8);
        b.AddRange([0, 0]);
        var g = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(g, granule);
        b.AddRange(g);
        b.AddRange(new byte[12]);
        // One segment whose length is a single byte, so a packet must stay below 255 bytes to fit
        // this lacing.
        b.AddRange([1, (byte)packet.Length]);
        b.AddRange(packet);
    }

    private static void Chunk(List<byte> b, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        b.AddRange(len);
        b.AddRange(Encoding.ASCII.GetBytes(type));
        b.AddRange(data);
        // The checksum field is filled with zeros, not computed from the chunk.
        b.AddRange(new byte[4]);
    }

    private static byte[] Le32(int v)
    {
        var a = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(a, v);
        return a;
    }
}
