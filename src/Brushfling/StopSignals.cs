using System.Runtime.InteropServices;

namespace Brushfling;

/// <summary>Turns a termination signal (SIGTERM, SIGINT, SIGHUP) into a request to leave the frame loop cleanly, so the scene is torn down and the progress kept.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            }));
        }
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
