namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Keeps the most recent frame times to report their median, high percentiles and worst; a fixed ring and a
/// fixed sorting buffer, so neither recording nor a summary allocates.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] samples;
    private readonly double[] sorted;
    private int next;

    public FrameStats(int capacity = 4096)
    {
        samples = new double[capacity];
        sorted = new double[capacity];
    }

    /// <summary>How many samples are kept (at most the ring's size).</summary>
    public int Count { get; private set; }

    /// <summary>How many samples were ever recorded, kept or not: the number of frames.</summary>
    public long Total { get; private set; }

    public void Record(double milliseconds)
    {
        samples[next] = milliseconds;
        next = (next + 1) % samples.Length;
        Count = Math.Min(Count + 1, samples.Length);
        Total++;
    }

    /// <summary>The median of the kept samples, or 0 with none.</summary>
    public double Median()
    {
        var s = Sorted();
        if (s.Length == 0)
        {
            return 0;
        }
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) * 0.5;
    }

    /// <summary>The median, 95th and 99th percentiles (nearest rank) and the worst of the kept samples; zeros with none.</summary>
    public FrameSummary Summary()
    {
        var median = Median();
        var s = sorted.AsSpan(0, Count);
        return s.Length == 0
            ? default
            : new FrameSummary(s.Length, median, Rank(s, 0.95), Rank(s, 0.99), s[^1]);
    }

    private ReadOnlySpan<double> Sorted()
    {
        var s = sorted.AsSpan(0, Count);
        samples.AsSpan(0, Count).CopyTo(s);
        s.Sort();
        return s;
    }

    // The smallest sample that at least this share of the samples do not exceed.
    private static double Rank(ReadOnlySpan<double> ascending, double share) =>
        ascending[Math.Clamp((int)Math.Ceiling(share * ascending.Length) - 1, 0, ascending.Length - 1)];
}
