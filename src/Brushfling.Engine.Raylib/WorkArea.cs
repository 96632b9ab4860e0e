using System.Runtime.InteropServices;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The part of the desktop windows are meant to use, the desktop's panels and task bar left out, as
/// the system tells it: the primary monitor's work area on Windows, the desktop's work area on X11
/// (what the window manager announces); none where the system says nothing (macOS, Wayland without
/// X, a bare X server), and the monitors' whole areas stand for it.
/// </summary>
internal static partial class WorkArea
{
    private const string X11 = "libX11.so.6";
    private const uint SpiGetWorkArea = 0x0030;

    public static WindowPlacement? OfDesktop()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsLinux()) return Linux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library here: the monitors' whole areas stand for it.
        }
        return null;
    }

    private static WindowPlacement? Windows()
    {
        var area = default(Rectangle);
        return SystemParametersInfoW(SpiGetWorkArea, 0, ref area, 0) ? new WindowPlacement(area.left, area.top, area.right - area.left, area.bottom - area.top) : null;
    }

    /// <summary>The first desktop's work area from the root window's _NET_WORKAREA, four numbers a desktop.</summary>
    private static unsafe WindowPlacement? Linux()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == IntPtr.Zero) return null;
            // Cardinal (6) values of 32 bits come back as longs.
            if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, (IntPtr)6, out _, out var format, out var count, out _, out var data) != 0
                || data == IntPtr.Zero) return null;
            try
            {
                if (format != 32 || count < 4) return null;
                var values = (nint*)data;
                return new WindowPlacement((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rectangle
    {
        public int left, top, right, bottom;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint parameter, ref Rectangle area, uint winIni);

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
