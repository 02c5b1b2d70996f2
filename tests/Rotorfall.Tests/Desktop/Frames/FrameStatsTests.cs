/*
 * Checks the frame-time statistics with samples whose results can be worked out by hand. Samples
 * go in through Record; the median, the percentiles and the worst are then read from the samples
 * still kept. The last test goes through a headless run and reads its summary from the log.
 */
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Tests.Desktop.Frames;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new double[] { }, 0)]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 5 }, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    public void The_median_is_the_middle_sample_or_the_mean_of_the_two_middle_ones(double[] samples, double median)
    {
        // Samples arrive unsorted: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives (2 + 3) / 2 = 2.5. No
        // samples give 0.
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
        // The last three samples push out the three 100s, leaving a median of 2. Count is what is
        // kept, 3, while Total goes on to 6.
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
    public void The_summary_gives_the_95th_and_99th_percentiles_by_nearest_rank_and_the_worst()
    {
        // Because 101 is prime, i * 37 % 101 gives each number from 1 to 100 once, starting 37,
        // 74, 10.
        var stats = new FrameStats();
        // 1..100 in a shuffled order: the 95th value is 95, the 99th 99, the worst 100.
        foreach (var s in Enumerable.Range(1, 100).Select(i => (double)(i * 37 % 101)))
        {
            stats.Record(s);
        }
        var summary = stats.Summary();
        Assert.Equal(100, summary.Count);
        Assert.Equal(50.5, summary.Median, 9);
        Assert.Equal(95, summary.P95, 9);
        Assert.Equal(99, summary.P99, 9);
        Assert.Equal(100, summary.Worst, 9);
    }

    [Fact]
    public void One_slow_frame_in_twenty_shows_in_the_95th_percentile_but_not_in_the_median()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 100; i++)
        {
            // Five of the 100 samples are 40, so sorted rank 95 is still 10 and rank 99 is 40.
            stats.Record(i % 20 == 0 ? 40 : 10);
        }
        var summary = stats.Summary();
        Assert.Equal(10, summary.Median, 9);
        Assert.Equal(10, summary.P95, 9);
        Assert.Equal(40, summary.P99, 9);
        // With 101 samples the rank is 0.95 * 101 = 95.95, rounded up to 96, the first of the six
        // 40s.
        stats.Record(40);
        Assert.Equal(40, stats.Summary().P95, 9);
    }

    [Fact]
    public void With_no_frames_the_summary_is_all_zeros()
    {
        Assert.Equal(default, new FrameStats().Summary());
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
