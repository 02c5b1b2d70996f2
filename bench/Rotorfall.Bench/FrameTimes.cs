namespace Rotorfall.Bench;

/// <summary>Frame times in milliseconds, summed up as a median, 95th and 99th percentiles and a worst frame.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = new();

    public FrameTimes()
    {
    }

    public FrameTimes(IEnumerable<double> milliseconds) => samples.AddRange(milliseconds);

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public void AddRange(FrameTimes other) => samples.AddRange(other.samples);

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double P99 => Percentile(0.99);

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

    /// <summary>The share of the frames that took longer than <paramref name="milliseconds"/>.</summary>
    public double ShareOver(double milliseconds) => samples.Count == 0 ? 0 : samples.Count(s => s > milliseconds) / (double)samples.Count;

    /// <summary>Median, p95, p99 and worst in fixed-width columns, for tables.</summary>
    public string Columns() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Median,6:0.0} {P95,6:0.0} {P99,6:0.0} {Max,6:0.0}");

    public override string ToString() => $"median {Median:0.000} ms, 95th {P95:0.000} ms, 99th {P99:0.000} ms, worst {Max:0.000} ms ({Count} frames)";
}
