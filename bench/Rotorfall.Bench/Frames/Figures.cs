using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>Median, 95th and 99th percentile (nearest rank) and worst of a set of frame times in milliseconds.</summary>
public readonly record struct Figures(int Count, double Median, double P95, double P99, double Worst)
{
    public static Figures Of(IReadOnlyList<double> ms)
    {
        if (ms.Count == 0)
        {
            return default;
        }
        var s = ms.Order().ToArray();
        var median = s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) * 0.5;
        return new Figures(s.Length, median, Rank(s, 0.95), Rank(s, 0.99), s[^1]);
    }

    /// <summary>Share of the frames over <paramref name="ms"/>.</summary>
    public static double ShareOver(IReadOnlyList<double> frames, double ms) => frames.Count == 0 ? 0 : frames.Count(f => f > ms) / (double)frames.Count;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median,6:0.0} {P95,6:0.0} {P99,6:0.0} {Worst,6:0.0}");

    private static double Rank(double[] ascending, double share) =>
        ascending[Math.Clamp((int)Math.Ceiling(share * ascending.Length) - 1, 0, ascending.Length - 1)];
}
