using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// The cores this process may run on (its affinity mask), and subsets of them for the programs it measures. A core
/// is never chosen by number from the processor count: under `taskset -c 8-11` the cores are 8 to 11, not 0 to 3.
/// </summary>
public static partial class GivenCores
{
    // cpu_set_t holds 1024 cores; a machine with more says so (EINVAL) and gets a larger set.
    private const int FirstMaskBytes = 128;
    private const int MostMaskBytes = 1 << 16;

    /// <summary>The cores of this process's affinity mask, lowest first.</summary>
    public static IReadOnlyList<int> All()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException("the window benchmarks pin their programs with taskset, on Linux");
        }
        for (var bytes = FirstMaskBytes; bytes <= MostMaskBytes; bytes *= 2)
        {
            var mask = new byte[bytes];
            if (Affinity(mask) == 0)
            {
                return Enumerable.Range(0, bytes * 8).Where(c => (mask[c / 8] & (1 << (c % 8))) != 0).ToList();
            }
        }
        // The runtime's own reading of the mask covers the first 64 cores.
        var affinity = (long)Process.GetCurrentProcess().ProcessorAffinity;
        return Enumerable.Range(0, 64).Where(c => (affinity & (1L << c)) != 0).ToList();
    }

    /// <summary>
    /// <paramref name="count"/> of the <paramref name="given"/> cores as taskset's list (the last ones, away from
    /// core 0, where the system's own work tends to land); null when fewer were given.
    /// </summary>
    public static string? Pick(IReadOnlyList<int> given, int count)
    {
        if (count < 1 || count > given.Count)
        {
            return null;
        }
        return List(given.Order().Skip(given.Count - count));
    }

    /// <summary>Cores as taskset's list: runs of neighbours as ranges, "0-3,8,10-11".</summary>
    public static string List(IEnumerable<int> cores)
    {
        var parts = new List<string>();
        var sorted = cores.Distinct().Order().ToList();
        for (var i = 0; i < sorted.Count;)
        {
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
            {
                j++;
            }
            parts.Add(i == j
                ? sorted[i].ToString(CultureInfo.InvariantCulture)
                : string.Create(CultureInfo.InvariantCulture, $"{sorted[i]}-{sorted[j]}"));
            i = j + 1;
        }
        return string.Join(',', parts);
    }

    /// <summary><paramref name="count"/> of this process's cores as taskset's list.</summary>
    /// <exception cref="InvalidOperationException">Fewer cores were given.</exception>
    public static string Take(int count)
    {
        var given = All();
        return Pick(given, count)
            ?? throw new InvalidOperationException($"{count} cores asked for, but this process may run on {given.Count} ({List(given)})");
    }

    private static unsafe int Affinity(byte[] mask)
    {
        fixed (byte* m = mask)
        {
            return SchedGetAffinity(0, (nuint)mask.Length, m);
        }
    }

    [LibraryImport("libc", EntryPoint = "sched_getaffinity")]
    private static unsafe partial int SchedGetAffinity(int pid, nuint size, byte* mask);
}
