using System.Buffers.Binary;
using System.Text;

namespace RingFree.Data;

/// <summary>
/// An in-memory byte stream with little-endian fixed-width readers and writers. Reads past the end count
/// the missing bytes as zero; strings are a 16-bit byte count followed by UTF-8.
/// </summary>
public class MemoryStreamHelper : MemoryStream
{
    private const string StringTooLong = "字符串超出范围";

    /// <summary>An empty stream that grows as it is written.</summary>
    public MemoryStreamHelper()
    {
    }

    /// <summary>A stream over a fixed buffer; it cannot grow.</summary>
    public MemoryStreamHelper(byte[] buffer)
        : base(buffer)
    {
    }

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(ReadFixed(stackalloc byte[2]));

    public ushort ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(ReadFixed(stackalloc byte[2]));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(ReadFixed(stackalloc byte[4]));

    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(ReadFixed(stackalloc byte[4]));

    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(ReadFixed(stackalloc byte[8]));

    public ulong ReadULong() => BinaryPrimitives.ReadUInt64LittleEndian(ReadFixed(stackalloc byte[8]));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(ReadFixed(stackalloc byte[4]));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(ReadFixed(stackalloc byte[8]));

    /// <summary>True only for a byte of exactly 1.</summary>
    public bool ReadBool() => ReadFixed(stackalloc byte[1])[0] == 1;

    public string ReadUTF8String()
    {
        int count = ReadUShort();
        byte[] bytes = new byte[count];
        ReadFixed(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    public void WriteShort(short value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(b, value);
        Write(b);
    }

    public void WriteUShort(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        Write(b);
    }

    public void WriteInt(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        Write(b);
    }

    public void WriteUInt(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        Write(b);
    }

    public void WriteLong(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        Write(b);
    }

    public void WriteULong(ulong value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, value);
        Write(b);
    }

    public void WriteFloat(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        Write(b);
    }

    public void WriteDouble(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        Write(b);
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>Refuses, writing nothing, a string whose UTF-8 form does not fit the 16-bit count.</summary>
    public void WriteUTF8String(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        byte[] bytes = Encoding.UTF8.GetBytes(str);
        if (bytes.Length > ushort.MaxValue)
        {
            throw new InvalidCastException(StringTooLong);
        }

        // One write of count and bytes: a fixed buffer without room refuses both, never half.
        byte[] record = new byte[2 + bytes.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(record, (ushort)bytes.Length);
        bytes.CopyTo(record, 2);
        Write(record);
    }

    private Span<byte> ReadFixed(Span<byte> buffer)
    {
        buffer.Clear();
        int read = 0;
        while (read < buffer.Length)
        {
            int n = Read(buffer[read..]);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return buffer;
    }
}
