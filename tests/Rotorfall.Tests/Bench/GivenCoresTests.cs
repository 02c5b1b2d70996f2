using Rotorfall.Bench.Frames;

namespace Rotorfall.Tests.Bench;

/// <summary>The window benchmark pins its programs to cores it was given, never to cores counted up from 0.</summary>
public sealed class GivenCoresTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 1, "3")]
    [InlineData(new[] { 0, 1, 2, 3 }, 4, "0-3")]
    // Under `taskset -c 8-11` three cores are three of 8 to 11, not 0 to 2 or 1 to 3.
    [InlineData(new[] { 8, 9, 10, 11 }, 3, "9-11")]
    [InlineData(new[] { 0, 2, 4, 6 }, 2, "4,6")]
    [InlineData(new[] { 5, 1, 3, 2 }, 3, "2-3,5")]
    [InlineData(new[] { 0, 1 }, 3, null)]
    [InlineData(new[] { 0, 1 }, 0, null)]
    public void Pick_takes_only_given_cores_or_none(int[] given, int count, string? expected) =>
        Assert.Equal(expected, GivenCores.Pick(given, count));

    [SkippableFact]
    public void The_cores_read_are_the_ones_the_kernel_lists_for_this_thread()
    {
        const string status = "/proc/thread-self/status";
        Skip.IfNot(File.Exists(status), "no /proc here");
        // The kernel's own list, e.g. "0-3,8,10-11", in the notation taskset takes.
        var listed = File.ReadLines(status).Single(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal)).Split(':')[1].Trim();

        Assert.Equal(listed, GivenCores.List(GivenCores.All()));
    }
}
