namespace Rotorfall.Bench;

/// <summary>Frame times in milliseconds, summed up as a median, a 95th percentile and a worst frame.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = new();

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Max => samples.Count == 0 ? 0 : samples.Max();

    public double Percentile(double share)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.OrderBy(s => s).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }

    public override string ToString() => $"median {Median:0.000} ms, 95th {P95:0.000} ms, worst {Max:0.000} ms ({Count} frames)";
}
