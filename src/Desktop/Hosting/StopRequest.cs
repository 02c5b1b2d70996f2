using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and a polite kill (SIGINT, SIGTERM, SIGHUP) into a normal end of the frame loop, so the play is
/// stored and the frame report and the store are closed as after closing the window, instead of the process
/// dying mid-frame. The process then exits with 128 + the signal's number, as a shell expects.
/// </summary>
internal static class StopRequest
{
    private static volatile bool requested;
    private static int signalNumber;

    public static bool Requested => requested;

    /// <summary>The number of the signal that asked to stop (2 for SIGINT, 15 for SIGTERM, 1 for SIGHUP), or null.</summary>
    public static int? Signal => requested ? Volatile.Read(ref signalNumber) : null;

    /// <summary>Listens for the signals until the returned handle is disposed.</summary>
    public static IDisposable Listen()
    {
        return new Registrations(
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop),
        ]);
    }

    /// <summary>The signal's number on the platforms the game runs on (the same on Linux and macOS).</summary>
    public static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };

    private static void Stop(PosixSignalContext context)
    {
        // The loop ends at the end of the frame it is in; a second signal finds the flag set and ends the process.
        context.Cancel = !requested;
        if (!requested)
        {
            Volatile.Write(ref signalNumber, Number(context.Signal));
        }
        requested = true;
    }

    private sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in all)
            {
                registration.Dispose();
            }
        }
    }
}
