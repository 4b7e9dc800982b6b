/*
 * Pins the byte format of MemoryStreamHelper, so that data written by one side stays readable by
 * the other. The encoding table drives one theory in both directions: Write turns a label such as
 * "int 1" into a typed write, and Read turns the bytes back into the same label for comparison.
 * The other tests cover consecutive values, short input and strings that do not fit.
 */
using RingFree.Data;

namespace RingFree.Framework.Tests.Data;

public class MemoryStreamHelperTests
{
    /// <summary>
    /// Numbers put the low byte first, so 0x1234 is stored as 34 12. A string starts with a
    /// two-byte length that counts UTF-8 bytes, not characters: the single character here has
    /// length 3.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "int 1", [1, 0, 0, 0] },
        { "ulong 1", [1, 0, 0, 0, 0, 0, 0, 0] },
        { "short -2", [0xFE, 0xFF] },
        { "ushort 0x1234", [0x34, 0x12] },
        { "uint 0xA0B0C0D0", [0xD0, 0xC0, 0xB0, 0xA0] },
        { "long -1", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "float 1", [0, 0, 0x80, 0x3F] },
        { "double 1", [0, 0, 0, 0, 0, 0, 0xF0, 0x3F] },
        { "bool true", [1] },
        { "bool false", [0] },
        { "string 中", [3, 0, 0xE4, 0xB8, 0xAD] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Values_are_written_little_endian_and_read_back(string value, byte[] bytes)
    {
        using var stream = new MemoryStreamHelper();
        Write(stream, value);

        Assert.Equal(bytes, stream.ToArray());
        using var reader = new MemoryStreamHelper(bytes);
        Assert.Equal(value, Read(reader, value));
        // The read must consume exactly what was written, or the next value in a stream would
        // start at the wrong byte.
        Assert.Equal(bytes.Length, reader.Position);
    }

    [Fact]
    public void Values_follow_one_another_in_the_stream()
    {
        using var stream = new MemoryStreamHelper();
        stream.WriteInt(-7);
        stream.WriteUTF8String("");
        stream.WriteUTF8String("ring");
        stream.WriteDouble(0.25);

        // Writing and reading share one position; without the rewind the reads would start at the
        // end.
        stream.Position = 0;

        Assert.Equal(-7, stream.ReadInt());
        Assert.Equal("", stream.ReadUTF8String());
        Assert.Equal("ring", stream.ReadUTF8String());
        Assert.Equal(0.25, stream.ReadDouble());
    }

    [Theory]
    [InlineData(new byte[] { 2 }, false)]
    [InlineData(new byte[] { 0xFF }, false)]
    [InlineData(new byte[] { 1 }, true)]
    public void ReadBool_is_true_only_for_a_byte_of_one(byte[] bytes, bool expected)
    {
        using var stream = new MemoryStreamHelper(bytes);

        Assert.Equal(expected, stream.ReadBool());
    }

    [Fact]
    public void Bytes_missing_at_the_end_read_as_zero()
    {
        using var stream = new MemoryStreamHelper([0x01, 0x02]);

        // The two missing high bytes count as zero, giving 0x00000201. The next read starts at the
        // end and is zero throughout, without an exception.
        Assert.Equal(0x0201, stream.ReadInt());
        Assert.Equal(0, stream.ReadShort());
    }

    /// <summary>
    /// 65535 is the largest length two bytes can hold. The letter a takes one UTF-8 byte, so the
    /// character count equals the byte count.
    /// </summary>
    [Theory]
    [InlineData(65535, true)]
    [InlineData(65536, false)]
    public void A_string_of_65536_bytes_or_more_is_refused_and_nothing_is_written(int byteCount, bool fits)
    {
        using var stream = new MemoryStreamHelper();
        string text = new('a', byteCount);

        if (fits)
        {
            stream.WriteUTF8String(text);
            Assert.Equal(2 + byteCount, stream.Length);
            return;
        }

        var e = Assert.Throws<InvalidCastException>(() => stream.WriteUTF8String(text));
        Assert.Equal("字符串超出范围", e.Message);
        // The size is checked before the length prefix goes out, so a refused string leaves no
        // partial record.
        Assert.Equal(0, stream.Length);
    }

    [Fact]
    public void A_fixed_buffer_without_room_for_a_string_keeps_its_bytes()
    {
        // The string needs 2 + 3 = 5 bytes and the buffer has 4. The prefix alone would fit, so
        // the unchanged bytes and position show that room for the whole is settled before anything
        // is written.
        byte[] buffer = [9, 9, 9, 9];
        using var stream = new MemoryStreamHelper(buffer);

        Assert.Throws<NotSupportedException>(() => stream.WriteUTF8String("abc"));

        Assert.Equal([9, 9, 9, 9], buffer);
        Assert.Equal(0, stream.Position);
    }

    /// <summary>
    /// Splits at the first space only, so a string value may itself contain spaces. The unsigned
    /// hex cases rely on Convert accepting the 0x prefix in base 16.
    /// </summary>
    private static void Write(MemoryStreamHelper s, string value)
    {
        string[] parts = value.Split(' ', 2);
        string v = parts[1];
        switch (parts[0])
        {
            case "int": s.WriteInt(int.Parse(v)); break;
            case "ulong": s.WriteULong(ulong.Parse(v)); break;
            case "short": s.WriteShort(short.Parse(v)); break;
            case "ushort": s.WriteUShort(Convert.ToUInt16(v, 16)); break;
            case "uint": s.WriteUInt(Convert.ToUInt32(v, 16)); break;
            case "long": s.WriteLong(long.Parse(v)); break;
            case "float": s.WriteFloat(float.Parse(v)); break;
            case "double": s.WriteDouble(double.Parse(v)); break;
            case "bool": s.WriteBool(bool.Parse(v)); break;
            default: s.WriteUTF8String(v); break;
        }
    }

    /// <summary>
    /// Must rebuild the label character for character: hex is padded and upper case, and bool is
    /// spelled out because its ToString gives "True".
    /// </summary>
    private static string Read(MemoryStreamHelper s, string value)
    {
        string kind = value.Split(' ', 2)[0];
        string read = kind switch
        {
            "int" => s.ReadInt().ToString(),
            "ulong" => s.ReadULong().ToString(),
            "short" => s.ReadShort().ToString(),
            "ushort" => "0x" + s.ReadUShort().ToString("X4"),
            "uint" => "0x" + s.ReadUInt().ToString("X8"),
            "long" => s.ReadLong().ToString(),
            "float" => s.ReadFloat().ToString(),
            "double" => s.ReadDouble().ToString(),
            "bool" => s.ReadBool() ? "true" : "false",
            _ => s.ReadUTF8String(),
        };
        return $"{kind} {read}";
    }
}
