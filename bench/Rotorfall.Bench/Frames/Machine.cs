namespace Rotorfall.Bench.Frames;

/// <summary>One line naming the machine the figures came from.</summary>
public static class Machine
{
    public static string Describe()
    {
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        // The machine's own cores, not the ones this process was given (those are told apart where they matter).
        var online = File.Exists("/sys/devices/system/cpu/online") ? File.ReadAllText("/sys/devices/system/cpu/online").Trim() : null;
        var cores = online is null ? "unknown cores" : $"cores {online}";
        return $"{cpu ?? "unknown CPU"}, {cores}, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, software GL (Xvfb)";
    }
}
