using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Hears the left mouse button on Windows through a mouse hook of the game's own thread: Windows
/// calls it for every mouse message the window library takes from the queue, in order, while it
/// reads the frame's events. A press counts on the game window's client area; a release on the
/// game's window (it holds the mouse while a button is down, so a release elsewhere comes here too).
/// </summary>
internal sealed unsafe partial class WindowsClickWatcher : IClickWatcher
{
    private const int MouseHook = 7;
    private const int TakenFromQueue = 0;
    private const int LeftButtonDown = 0x0201;
    private const int LeftButtonUp = 0x0202;
    private const int LeftButtonDoubleClick = 0x0203;
    private const uint ClientArea = 1;

    private readonly IntPtr window;
    private readonly List<bool> heard = new();
    private readonly HookProcedure procedure;
    private readonly IntPtr hook;

    private WindowsClickWatcher(IntPtr window)
    {
        this.window = window;
        // Kept in a field: the hook calls it for as long as the watcher lives.
        procedure = OnMouse;
        hook = SetWindowsHookExW(MouseHook, Marshal.GetFunctionPointerForDelegate(procedure), IntPtr.Zero, GetCurrentThreadId());
    }

    /// <summary>A watcher on the game's window; none off Windows or when the hook is refused.</summary>
    public static WindowsClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsWindows()) return null;
        var watcher = new WindowsClickWatcher((IntPtr)GetWindowHandle());
        if (watcher.hook != IntPtr.Zero) return watcher;
        Log.Info("The mouse hook was refused: clicks quicker than a frame may be missed.");
        return null;
    }

    public void Drain(EdgeQueue button)
    {
        foreach (var down in heard) button.Add(down);
        heard.Clear();
    }

    public void Dispose() => UnhookWindowsHookEx(hook);

    private IntPtr OnMouse(int code, IntPtr message, IntPtr details)
    {
        if (code == TakenFromQueue)
        {
            var mouse = (MouseDetails*)details;
            if (mouse->window == window)
            {
                var kind = (int)message.ToInt64();
                if (kind is LeftButtonDown or LeftButtonDoubleClick && mouse->hitTest == ClientArea) heard.Add(true);
                else if (kind == LeftButtonUp) heard.Add(false);
            }
        }
        return CallNextHookEx(hook, code, message, details);
    }

    private delegate IntPtr HookProcedure(int code, IntPtr message, IntPtr details);

    [StructLayout(LayoutKind.Sequential)]
    private struct MouseDetails
    {
        public int x;
        public int y;
        public IntPtr window;
        public uint hitTest;
        public nuint extraInfo;
    }

    [LibraryImport("user32.dll")] private static partial IntPtr SetWindowsHookExW(int hook, IntPtr procedure, IntPtr module, uint thread);
    [LibraryImport("user32.dll")] private static partial IntPtr CallNextHookEx(IntPtr hook, int code, IntPtr message, IntPtr details);
    [LibraryImport("user32.dll")] [return: MarshalAs(UnmanagedType.Bool)] private static partial bool UnhookWindowsHookEx(IntPtr hook);
    [LibraryImport("kernel32.dll")] private static partial uint GetCurrentThreadId();
}
