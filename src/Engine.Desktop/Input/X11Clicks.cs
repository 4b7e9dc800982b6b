/*
 * Listens for raw button events on a private X connection and turns them into a click count.
 * TryOpen connects, checks for the input extension and selects the two events on the root window;
 * only then does an instance exist. TakeClicks drains the queue whenever the caller polls it,
 * pairing each press with a later release. Dispose closes the connection, after which TakeClicks
 * returns 0.
 */
using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Input;

/// <summary>
/// Counts left-button clicks from the X server's raw input events on a connection of its own. raylib keeps
/// only the button's state at each frame, so a press and release that fall between two frames (a fast
/// tap, a slow frame, synthetic input) never show there; the raw events keep every one of them.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192; // sizeof(XEvent): 24 longs

    private readonly IntPtr _display;
    private readonly int _opcode;
    /// <summary>
    /// Kept across calls, so a press read by one TakeClicks and its release read by the next still
    /// make one click, counted by the later call.
    /// </summary>
    private bool _pressOpen;
    private bool _disposed;

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display the window opens on, or null when X or its input extension is not there.</summary>
    public static X11Clicks? TryOpen()
    {
        // && binds tighter than ||, so this rejects every system but Linux and, on Linux, every
        // processor but X64 and Arm64. EventSize counts on the 8-byte longs of those two.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64 && RuntimeInformation.ProcessArchitecture != Architecture.Arm64)
        {
            return null;
        }

        // Native libraries are bound at the first call into them, so a machine without libX11 or
        // libXi throws here, not when the class loads.
        try
        {
            // A null name makes Xlib take the display from the DISPLAY environment variable.
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            // The two calls report success in opposite ways: XQueryExtension returns nonzero when
            // the extension is present, XIQueryVersion returns 0. The opcode is kept to recognise
            // the extension's events later.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            byte* mask = stackalloc byte[4];
            // Each bit selects one event type, and stackalloc memory need not start as zero, so it
            // is cleared first.
            new Span<byte>(mask, 4).Clear();
            // The event number gives byte and bit: 15 is byte 1, bit 7, and 16 is byte 2, bit 0.
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            // Raw events are delivered to root windows only, so the selection names the root and
            // not the game's window.
            _ = XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            // Sends the buffered request now; otherwise clicks made before the first TakeClicks
            // could be missed.
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>How many left-button clicks (a press, then its release) finished since the last call.</summary>
    public int TakeClicks()
    {
        if (_disposed)
        {
            return 0;
        }

        int clicks = 0;
        byte* ev = stackalloc byte[EventSize];
        // XNextEvent blocks on an empty queue, so XPending must report an event before each call.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (EventCookie*)ev;
            // The order matters: XGetEventData runs only for events of this extension, and when it
            // returns 0 there is no data to free, so skipping XFreeEventData is right.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }

            // This data lives only until XFreeEventData below, so nothing may keep the pointer.
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EventType == RawButtonPress)
                {
                    _pressOpen = true;
                }
                else if (cookie->EventType == RawButtonRelease && _pressOpen)
                {
                    // A release whose press came before the selection began finds no open press
                    // and is not counted.
                    _pressOpen = false;
                    clicks++;
                }
            }

            XFreeEventData(_display, ev);
        }

        return clicks;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before closing, so a second Dispose cannot close the same display twice.
        _disposed = true;
        _ = XCloseDisplay(_display);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);

    /// <summary>
    /// Passed to libXi by pointer, so field order and types must match the native XIEventMask.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XGenericEventCookie.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        /// <summary>
        /// Sequential layout pads this int to 8 bytes on 64-bit, as C does, which puts Serial at
        /// offset 8.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // The head of XIRawEvent, up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// Sits at offset 56 only because of the fields before it, so they must stay even where
        /// nothing reads them.
        /// </summary>
        public int Detail;
    }
}
