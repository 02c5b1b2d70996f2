namespace Rotorfall.Desktop.Hosting;

/// <summary>Keeps the most recent frame times to report their median; a fixed ring, so recording allocates nothing.</summary>
public sealed class FrameStats
{
    private readonly double[] samples;
    private int next;

    public FrameStats(int capacity = 4096) => samples = new double[capacity];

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
        if (Count == 0)
        {
            return 0;
        }
        var sorted = samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[Count / 2 - 1] + sorted[Count / 2]) * 0.5;
    }
}
