/*
 * Builds the machine line for report headings, taking the processor name after the first "model
 * name" colon in /proc/cpuinfo, or "unknown CPU" without one.
 */
namespace Rotorfall.Bench.Frames;

/// <summary>One line naming the machine the figures came from.</summary>
public static class Machine
{
    public static string Describe()
    {
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        // ProcessorCount respects affinity, so taskset -c 0 reports 1.
        return $"{cpu ?? "unknown CPU"}, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, software GL (Xvfb)";
    }
}
