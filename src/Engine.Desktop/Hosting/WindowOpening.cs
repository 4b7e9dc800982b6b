using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// Opens the window while watching raylib's log. When the window library cannot reach the display after the
/// probe did (a virtual screen that went away, a server that refuses the next client), raylib logs it and then
/// carries on into OpenGL with no context, which crashes the process; that line is the last moment to leave
/// cleanly, so <see cref="Open"/>'s handler runs then and is expected to end the process.
/// </summary>
internal static unsafe class WindowOpening
{
    public const string LibraryFailedLine = "GLFW: Failed to initialize GLFW";

    private static Action? _displayLost;

    public static void Open(int width, int height, string title, Action displayLost)
    {
        _displayLost = displayLost;
        Raylib.SetTraceLogCallback(&Trace);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            // Back to raylib's own printing.
            Raylib.SetTraceLogCallback(null);
            _displayLost = null;
        }
    }

    /// <summary>Whether a raylib log line (its format, before the arguments) says the window library could not start.</summary>
    public static bool IsDisplayLost(string format) => format.StartsWith(LibraryFailedLine, StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Trace(int level, sbyte* text, sbyte* args)
    {
        string format = Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        if (IsDisplayLost(format))
        {
            _displayLost?.Invoke();
            return;
        }

        // Printed as raylib prints it (only warnings and errors come here at the host's log level).
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = vsnprintf(buffer, size, text, args);
        string line = n >= 0 ? Marshal.PtrToStringUTF8((nint)buffer) ?? format : format;
        Console.Out.WriteLine((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + line);
    }

    // The callback's argument list is a pointer on the platforms we publish for, as vsnprintf takes it.
    [DllImport("libc.so.6", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
