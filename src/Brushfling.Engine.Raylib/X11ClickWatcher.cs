using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Hears the mouse buttons on an X display through a connection of its own, as the X input
/// extension's raw button events, which every client may ask for on the root window without
/// taking them from the window (whose own events the window library reads). Raw events name no
/// window: a press counts while the pointer is over the game's window, a release always (a press
/// that went down there and was let go elsewhere ends).
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IClickWatcher
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;

    private X11ClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the display the window is on; none when there is no X display or it lacks the input extension's version 2.</summary>
    public static X11ClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                Log.Info("The X display has no input extension 2: clicks quicker than a frame may be missed.");
                return null;
            }
            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 3, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The X input libraries cannot be loaded ({e.Message}): clicks quicker than a frame may be missed.");
            return null;
        }
    }

    public void Drain(EdgeQueue button)
    {
        // An X event is a union of at most 24 longs.
        var xEvent = stackalloc long[24];
        var cookie = (EventCookie*)xEvent;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xEvent);
            if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->data;
            if (raw->detail == LeftButton)
            {
                if (cookie->eventType == RawButtonRelease) button.Add(false);
                else if (cookie->eventType == RawButtonPress && IsCursorOnScreen()) button.Add(true);
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, void* xEvent);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
