/*
 * Checks the median and the limited memory of the frame statistics, then the frame count that a
 * headless run logs. Samples are recorded one by one, and the results come from the ring of recent
 * samples, while a separate total counts them all.
 */
using Rotorfall.Desktop.Hosting;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Tests.Desktop.Hosting;

public sealed class FrameStatsTests
{
    /// <summary>
    /// An odd count takes the middle of the sorted samples, so 9, 1, 5 gives 5. An even count takes
    /// the mean of the middle two, and an empty ring gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0)]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 5 }, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    public void The_median_is_the_middle_sample_or_the_mean_of_the_two_middle_ones(double[] samples, double median)
    {
        var stats = new FrameStats();
        foreach (var s in samples)
        {
            stats.Record(s);
        }
        Assert.Equal(median, stats.Median(), 9);
    }

    [Fact]
    public void Only_the_most_recent_samples_count_once_the_ring_is_full()
    {
        // With room for three, the 100s are overwritten by 1, 2 and 3.
        var stats = new FrameStats(capacity: 3);
        foreach (var s in new double[] { 100, 100, 100, 1, 2, 3 })
        {
            stats.Record(s);
        }
        Assert.Equal(3, stats.Count);
        Assert.Equal(6, stats.Total);
        Assert.Equal(2, stats.Median(), 9);
    }

    [Fact]
    public void The_headless_summary_counts_every_frame_that_ran_not_only_those_the_ring_keeps()
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });

        // 70 s at 60 frames a second is 4200 frames, more than the 4096 the ring keeps.
        new HeadlessRunner(world, log).Run(70f);

        Assert.True(log.Contains("headless: 4200 frames"), string.Join(" | ", log.Lines));
    }
}
