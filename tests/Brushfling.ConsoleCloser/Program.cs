using System.Diagnostics;
using System.Runtime.InteropServices;

// Usage: Brushfling.ConsoleCloser PROCESS-NAME [close|ctrl-c]
// Closing a console window, or Ctrl+C in it, makes Windows run the console control routine in every
// program attached to it, in a new thread, with CTRL_CLOSE_EVENT or CTRL_C_EVENT. Wine's console
// window does not do that when it is closed, nor pass a Ctrl+C on to a windowed program attached to
// it, so this does it by hand, as Windows would: a remote thread on kernel32's CtrlRoutine.
const uint allAccess = 0x1F0FFF;

int? controlEvent = args.Length switch
{
    1 => 2,
    2 when args[1] == "close" => 2,
    2 when args[1] == "ctrl-c" => 0,
    _ => null,
};
if (!OperatingSystem.IsWindows() || controlEvent is null)
{
    Console.Error.WriteLine("usage (on Windows or under Wine): Brushfling.ConsoleCloser PROCESS-NAME [close|ctrl-c]");
    return 2;
}
var targets = Process.GetProcessesByName(args[0]);
if (targets.Length != 1)
{
    Console.Error.WriteLine($"{targets.Length} processes are named {args[0]}; one was expected.");
    return 1;
}
var process = OpenProcess(allAccess, false, targets[0].Id);
var routine = GetProcAddress(GetModuleHandleW("kernel32.dll"), "CtrlRoutine");
var thread = process == 0 || routine == 0 ? 0 : CreateRemoteThread(process, 0, 0, routine, controlEvent.Value, 0, out _);
if (thread == 0)
{
    Console.Error.WriteLine($"The console's event could not be sent to {args[0]}: error {Marshal.GetLastWin32Error()}.");
    return 1;
}
CloseHandle(thread);
CloseHandle(process);
return 0;

[DllImport("kernel32.dll", SetLastError = true)]
static extern nint OpenProcess(uint access, bool inherit, int processId);

[DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
static extern nint GetModuleHandleW(string name);

[DllImport("kernel32.dll", CharSet = CharSet.Ansi, BestFitMapping = false)]
static extern nint GetProcAddress(nint module, string name);

[DllImport("kernel32.dll", SetLastError = true)]
static extern nint CreateRemoteThread(nint process, nint attributes, nuint stackSize, nint start, nint parameter, uint flags, out uint threadId);

[DllImport("kernel32.dll")]
static extern bool CloseHandle(nint handle);
