using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and a polite kill (SIGINT, SIGTERM) into a normal end of the frame loop, so the frame report
/// and the store are closed as after closing the window, instead of the process dying mid-frame.
/// </summary>
internal static class StopRequest
{
    private static volatile bool requested;

    public static bool Requested => requested;

    /// <summary>Listens for the signals until the returned handle is disposed.</summary>
    public static IDisposable Listen()
    {
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        return new Registrations(interrupt, terminate);
    }

    private static void Stop(PosixSignalContext context)
    {
        // The loop ends at the end of the frame it is in; a second signal finds the flag set and ends the process.
        context.Cancel = !requested;
        requested = true;
    }

    private sealed class Registrations(PosixSignalRegistration a, PosixSignalRegistration b) : IDisposable
    {
        public void Dispose()
        {
            a.Dispose();
            b.Dispose();
        }
    }
}
