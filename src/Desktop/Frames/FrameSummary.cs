using System.Globalization;

namespace Rotorfall.Desktop.Frames;

/// <summary>How long frames took, in milliseconds: the middle one, the 95th and 99th percentiles and the worst.</summary>
public readonly record struct FrameSummary(int Count, double Median, double P95, double P99, double Worst)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {Median:0.0} ms, p95 {P95:0.0}, p99 {P99:0.0}, worst {Worst:0.0}");
}
