using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// A copy of a clip's bytes outside the managed heap: a music stream keeps reading its encoded data for
/// as long as it plays, so the data must neither move nor be collected.
/// </summary>
internal sealed unsafe class NativeBytes : IDisposable
{
    public NativeBytes(byte[] bytes)
    {
        Length = bytes.Length;
        Pointer = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length));
        bytes.AsSpan().CopyTo(new Span<byte>(Pointer, bytes.Length));
    }

    public byte* Pointer { get; private set; }

    public int Length { get; }

    public void Dispose()
    {
        if (Pointer != null)
        {
            NativeMemory.Free(Pointer);
            Pointer = null;
        }
    }
}
