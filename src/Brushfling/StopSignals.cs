using System.Runtime.InteropServices;
using Brushfling.Engine;

namespace Brushfling;

/// <summary>
/// Turns a request to end the process into a request to leave the frame loop cleanly, so the
/// scene is torn down and the progress kept, as at a scene change: SIGTERM, SIGINT and SIGHUP on
/// Linux and macOS; on Windows the same registrations receive Ctrl+C (SIGINT), the closing of the
/// console window (SIGHUP), and a log-off or shut-down (SIGTERM).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    /// <summary>
    /// Windows ends the process as soon as the handler of a closed console, a log-off or a
    /// shut-down returns, whatever it answers, and after about five seconds at the latest; so that
    /// handler holds on until the game has left the level, within that time.
    /// </summary>
    private static readonly TimeSpan WindowsGrace = TimeSpan.FromSeconds(4.5);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim left = new();
    private int announced;
    private int requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, Stop));
    }

    public bool Requested => Volatile.Read(ref requested) == 1;

    /// <summary>The game has left the level and written what it keeps: a waiting handler may let the process end.</summary>
    public void Dispose()
    {
        left.Set();
        foreach (var registration in registrations) registration.Dispose();
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        // Said before the request is seen: once the frame loop sees it the game may end before this thread writes another line.
        if (Interlocked.Exchange(ref announced, 1) == 0) Log.Info($"Stopping on {context.Signal}: the level is left as at a scene change.");
        Volatile.Write(ref requested, 1);
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM) left.Wait(WindowsGrace);
    }
}
