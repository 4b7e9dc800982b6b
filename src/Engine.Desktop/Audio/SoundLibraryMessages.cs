using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Audio;

/// <summary>
/// Holds back what the system's sound library (ALSA) writes straight to the terminal while the device is
/// looked for: a machine without a sound card gets dozens of such lines, where one warning of ours says it all.
/// The lines are counted so the log can say how many there were.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    private static int _held;
    private static bool _installed;

    public static int Held => Volatile.Read(ref _held);

    /// <summary>Routes the library's messages to the counter; false when the library is not there (nothing to hold back).</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }

        try
        {
            _installed = snd_lib_error_set_handler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Count) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _installed = false;
        }

        return _installed;
    }

    // The handler is variadic in C; the fixed arguments come first and the rest is left alone, which the
    // platform's calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref _held);

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(nint handler);
}
