/*
 * Parses just enough of a sound file to fill an Info, without decoding audio. TryRead picks one
 * parser by format; each checks the signature first, then bounds, then values. A false result
 * comes with a reason, which AudioClip puts into its exception, while true can still carry unknown
 * values. WAV and Ogg fields are little-endian, QOA fields big-endian.
 */
using System.Buffers.Binary;

namespace RingFree.Engine.Assets;

/// <summary>Reads length, channels and sample rate from WAV, Ogg (Vorbis/Opus) and QOA headers.</summary>
internal static class AudioHeader
{
    /// <summary>
    /// The format decides the parser, not the content, so Ogg bytes passed as Wav fail. Any value
    /// other than Wav or Ogg is read as QOA.
    /// </summary>
    public static bool TryRead(AudioFormat format, ReadOnlySpan<byte> data, out Info info, out string error) => format switch
    {
        AudioFormat.Wav => TryReadWav(data, out info, out error),
        AudioFormat.Ogg => TryReadOgg(data, out info, out error),
        _ => TryReadQoa(data, out info, out error),
    };

    private static bool TryReadWav(ReadOnlySpan<byte> data, out Info info, out string error)
    {
        info = default;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a WAV file (no RIFF/WAVE header)";
            return false;
        }

        int channels = 0;
        int rate = 0;
        long byteRate = 0;
        // Stays −1 until a data chunk is seen, which keeps a missing chunk apart from an empty
        // one.
        long dataBytes = -1;
        int at = 12;
        // A chunk header takes 8 bytes, a 4-byte id and a 4-byte size; fewer left over end the
        // walk.
        while (data.Length - at >= 8)
        {
            ReadOnlySpan<byte> id = data.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            int body = at + 8;
            long available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    error = "WAV fmt chunk is too short";
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                // Clamped so that a rate above int.MaxValue does not turn negative in the cast.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data[(body + 4)..]), int.MaxValue);
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(data[(body + 8)..]);
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 12)..]);
                if (byteRate == 0)
                {
                    // Stands in for a missing byte rate: a block of 4 bytes at 44100 Hz gives
                    // 176400.
                    byteRate = (long)blockAlign * rate;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Streamed writers leave the size open (0 or 0xFFFFFFFF): count what is there.
                dataBytes = Math.Min(size, available);
            }

            // Chunks are padded to an even size.
            at = (int)Math.Min(body + (long)size + (size & 1), data.Length);
        }

        // Checked after the walk, so fmt and data may come in either order. It also keeps the
        // division below from dividing by zero.
        if (channels == 0 || rate == 0 || byteRate == 0)
        {
            error = "WAV has no usable fmt chunk (channels, sample rate)";
            return false;
        }

        if (dataBytes < 0)
        {
            error = "WAV has no data chunk";
            return false;
        }

        // 88200 data bytes at 176400 bytes per second give 0.5 s.
        info = new Info((float)(dataBytes / (double)byteRate), channels, rate);
        error = string.Empty;
        return true;
    }

    private static bool TryReadOgg(ReadOnlySpan<byte> data, out Info info, out string error)
    {
        // Starts as unknown, and each part is replaced only once it has been read.
        info = new Info(-1f, 0, 0);
        if (data.Length < 28 || !data[..4].SequenceEqual("OggS"u8))
        {
            error = "not an Ogg file (no OggS page)";
            return false;
        }

        int segments = data[26];
        // The page header has 27 bytes, the last being the segment count, followed by one table
        // byte per segment. With one segment the packet starts at 28.
        int packet = 27 + segments;
        if (packet > data.Length)
        {
            error = "Ogg first page is cut off";
            return false;
        }

        ReadOnlySpan<byte> head = data[packet..];
        long preSkip = 0;
        int rate;
        // Needs 16 bytes because the sample rate fills bytes 12 to 15 of the Vorbis packet.
        if (head.Length >= 16 && head[0] == 1 && head.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            info = info with { Channels = head[11], SampleRate = rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(head[12..]), int.MaxValue) };
        }
        else if (head.Length >= 12 && head[..8].SequenceEqual("OpusHead"u8))
        {
            // Opus granule positions always count 48 kHz samples.
            rate = 48000;
            // Pre-skip samples are decoded but not played, so they come off the length: granule
            // 96312 with pre-skip 312 gives 2 s.
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(head[10..]);
            info = info with { Channels = head[9], SampleRate = rate };
        }
        else
        {
            // An Ogg stream of another codec is accepted, with duration, channels and rate left
            // unknown.
            error = string.Empty;
            return true;
        }

        long granule = LastGranule(data);
        // Without a usable granule, such as −1, the duration stays −1 and the read still succeeds.
        if (rate > 0 && granule > preSkip)
        {
            info = info with { Duration = (float)((granule - preSkip) / (double)rate) };
        }

        error = string.Empty;
        return true;
    }

    /// <summary>The granule position of the last page: the stream's length in samples.</summary>
    private static long LastGranule(ReadOnlySpan<byte> data)
    {
        // Searches backwards so the last page is found first. Starting 27 bytes before the end
        // leaves room for a whole page header, so the 8-byte read at offset 6 stays in bounds.
        for (int at = data.Length - 27; at >= 0; at--)
        {
            if (data[at] == (byte)'O' && data.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                return BinaryPrimitives.ReadInt64LittleEndian(data[(at + 6)..]);
            }
        }

        return -1;
    }

    private static bool TryReadQoa(ReadOnlySpan<byte> data, out Info info, out string error)
    {
        info = default;
        if (data.Length < 8 || !data[..4].SequenceEqual("qoaf"u8))
        {
            error = "not a QOA file (no qoaf header)";
            return false;
        }

        uint samples = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        // 16 bytes are the 8-byte file header plus the first frame's 8-byte header, which holds
        // channels and rate.
        if (data.Length < 16)
        {
            error = "QOA file has no frame after its header";
            return false;
        }

        int channels = data[8];
        // A 24-bit big-endian number: bytes 0x00, 0xAC, 0x44 give 44100.
        int rate = (data[9] << 16) | (data[10] << 8) | data[11];
        if (channels == 0 || rate == 0)
        {
            error = $"QOA frame header has {channels} channels at {rate} Hz";
            return false;
        }

        // A sample count of 0 means the length is not given, so the duration becomes −1 instead of
        // 0.
        info = new Info(samples == 0 ? -1f : (float)(samples / (double)rate), channels, rate);
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Duration is in seconds and −1 when unknown; the other two are 0 when unknown.
    /// </summary>
    internal readonly record struct Info(float Duration, int Channels, int SampleRate);
}
