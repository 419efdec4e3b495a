using System.Runtime.InteropServices;

namespace Rummy.Desktop.App;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request the frame loop sees, so the program leaves its loop and
/// shuts down in order (preferences, embedded services, window) instead of being cut off mid-frame.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Receive));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; the others still stop the program.
            }
        }
    }

    /// <summary>The name of the signal that asked the program to stop, or null.</summary>
    public string? Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Receive(PosixSignalContext context)
    {
        // The frame loop ends the program; the runtime must not end it first.
        context.Cancel = true;
        received ??= context.Signal.ToString();
    }
}
