using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Gives the calling thread a low scheduling priority (nice 10, about a tenth of a busy core's time), so work
/// beside the frame loop runs mostly in the time the loop leaves over and slows its frames little, even on a
/// single core, while still finishing when the loop leaves no time over. The runtime's own thread
/// priorities do nothing on Linux; elsewhere, or where it is refused, the thread simply keeps its priority.
/// </summary>
internal static partial class LowPriority
{
    private const int PriorityOfProcess = 0;
    private const int Nice = 10;

    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            // On Linux a "process" priority given a thread id applies to that thread alone.
            _ = SetPriority(PriorityOfProcess, GetThreadId(), Nice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
