using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Waits until a moment of the stopwatch without giving the core away in turns: on Linux the kernel's own sleep to
/// within a tenth of a millisecond of it, then a short spin. Handing the core over with a yield instead lets another
/// thread on it (the X server, a compile beside the game) run its whole time slice, and the frame comes late.
/// Elsewhere, a sleep to within two milliseconds and yields as before.
/// </summary>
internal static partial class PreciseWait
{
    private const int ClockMonotonic = 1;
    private static readonly long SpinTicks = Stopwatch.Frequency / 10_000;
    private static readonly long YieldTicks = Stopwatch.Frequency / 500;
    // ROTORFALL_PACING=yield waits the old way everywhere, to measure one against the other.
    private static bool kernelSleep = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ROTORFALL_PACING") != "yield";

    /// <summary>Returns at <paramref name="deadline"/> (stopwatch ticks) or just after it.</summary>
    public static void Until(long deadline)
    {
        if (kernelSleep)
        {
            try
            {
                SleepNear(deadline);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                kernelSleep = false;
            }
        }
        var remaining = deadline - Stopwatch.GetTimestamp();
        if (remaining > YieldTicks)
        {
            Thread.Sleep(TimeSpan.FromSeconds((remaining - YieldTicks) / (double)Stopwatch.Frequency));
        }
        while (Stopwatch.GetTimestamp() < deadline)
        {
            if (kernelSleep)
            {
                Thread.SpinWait(20);
            }
            else
            {
                Thread.Yield();
            }
        }
    }

    private static void SleepNear(long deadline)
    {
        while (true)
        {
            var remaining = deadline - SpinTicks - Stopwatch.GetTimestamp();
            if (remaining <= 0)
            {
                return;
            }
            var nanoseconds = (long)(remaining * (1e9 / Stopwatch.Frequency));
            var span = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
            // A signal may end the sleep early; the loop sleeps the rest.
            _ = ClockNanosleep(ClockMonotonic, 0, ref span, IntPtr.Zero);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, ref TimeSpec request, IntPtr remain);
}
