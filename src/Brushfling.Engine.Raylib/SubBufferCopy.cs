using System.Runtime.InteropServices;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Shows a part of the window's back buffer without swapping buffers (GLX_MESA_copy_sub_buffer, which
/// Mesa's GLX offers on X11 and XWayland). A window shown only this way never swaps, so its back
/// buffer keeps the whole picture from frame to frame, and a frame that changed in one part is drawn
/// and shown in that part alone. None on other systems, or where the driver lacks the call.
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged<nint> currentDisplay;
    private readonly delegate* unmanaged<nuint> currentDrawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copy;

    private SubBufferCopy(nint gl, nint copyFunction)
    {
        currentDisplay = (delegate* unmanaged<nint>)NativeLibrary.GetExport(gl, "glXGetCurrentDisplay");
        currentDrawable = (delegate* unmanaged<nuint>)NativeLibrary.GetExport(gl, "glXGetCurrentDrawable");
        copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copyFunction;
    }

    /// <summary>The copy for the window's GL context, current on this thread; none where there is no such call.</summary>
    public static SubBufferCopy? Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out _) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions) ||
            !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
            return null;
        var current = ((delegate* unmanaged<nint>)display)();
        if (current == 0) return null;
        var names = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(current, 0)) ?? "";
        if (!names.Split(' ').Contains(Extension)) return null;
        nint function;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8) function = ((delegate* unmanaged<byte*, nint>)procAddress)(name);
        return function == 0 ? null : new SubBufferCopy(gl, function);
    }

    /// <summary>Shows the part of the back buffer from (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom left as GL counts, in the window.</summary>
    public void Show(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0) copy(currentDisplay(), currentDrawable(), x, y, width, height);
    }
}
