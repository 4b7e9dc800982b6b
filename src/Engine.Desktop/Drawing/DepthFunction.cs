using System.Runtime.InteropServices;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// OpenGL's depth comparison, which raylib does not wrap: its own loader's pointer to glDepthFunc, read from
/// the raylib library already loaded, so the call goes to the context raylib made.
/// </summary>
internal static unsafe class DepthFunction
{
    public const uint LessOrEqual = 0x0203;
    public const uint Greater = 0x0204;

    /// <summary>The function, or null where the library does not show its loader's pointer.</summary>
    public static delegate* unmanaged<uint, void> Find()
    {
        try
        {
            IntPtr library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "glad_glDepthFunc", out IntPtr slot) || slot == IntPtr.Zero)
            {
                return null;
            }

            return (delegate* unmanaged<uint, void>)Marshal.ReadIntPtr(slot);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }
}
