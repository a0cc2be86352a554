/*
 * Opens a private X connection, asks for raw button events on the root window and turns the queued
 * events into counts on demand. TryOpen does all the setup and passes the open connection to the
 * instance, which owns it until Dispose closes it. Between calls to Take, events wait in the
 * connection's queue; each call drains that queue, so an event is counted once. Take must not be
 * called after Dispose.
 */
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Counts left-button presses straight from the X server (XInput2 raw events on a connection of its own).
/// The window library keeps only the button's state at each poll, so a press and release that reach it in
/// one poll (a touchpad tap, a synthetic click) leave no trace there; here they are counted. Null where
/// there is no X display or no XInput2.
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    /// <summary>
    /// The server assigns this number at run time; it tells XInput2 events from other extensions'
    /// generic events.
    /// </summary>
    private readonly int opcode;
    private bool disposed;

    private X11ClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            // The two calls signal success in opposite ways: XQueryExtension returns nonzero,
            // XIQueryVersion returns 0.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // One bit per event type, at byte type / 8, bit type % 8: type 15 is bit 7 of byte 1,
            // type 16 is bit 0 of byte 2, hence three bytes.
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (RawButtonPress % 8);
            bits[2] = 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // The selection is only buffered until flushed; left there, clicks made before the
            // first Take could be missed.
            _ = XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses and releases since the last call (anywhere on the display).</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        // XNextEvent fills a whole XEvent, 192 bytes on 64-bit Linux; the offsets below assume
        // that layout too.
        byte* e = stackalloc byte[192];
        // XNextEvent blocks on an empty queue, so XPending is asked first.
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode) continue;
            // Fetches the payload that offset 48 points to; on 0 there is nothing to read or free.
            if (XGetEventData(display, e) == 0) continue;
            int type = *(int*)(e + 36);
            byte* raw = *(byte**)(e + 48);
            if (raw != null && *(int*)(raw + 56) == LeftButton)
            {
                if (type == RawButtonPress) presses++;
                else if (type == RawButtonRelease) releases++;
            }
            // Each successful XGetEventData needs this call, whichever button or type it carried.
            XFreeEventData(display, e);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        _ = XCloseDisplay(display);
    }

    /// <summary>
    /// Field order and sizes must match the native XIEventMask, as XISelectEvents reads it through
    /// a raw pointer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
