using System.Globalization;

namespace Rotorfall.Bench;

/// <summary>
/// The ratio of two programs' median frames taken round by round, where each round ran both close together: the
/// median of the rounds' ratios and their range, so a busy machine shows as a wide range rather than a wrong figure.
/// </summary>
public readonly record struct RoundRatio(double Median, double Low, double High)
{
    /// <summary>From each round's median frame of the measured program and of its reference, in the same round order.</summary>
    public static RoundRatio Of(IReadOnlyList<double> measured, IReadOnlyList<double> reference)
    {
        if (measured.Count != reference.Count || measured.Count == 0)
        {
            throw new ArgumentException("one median of each program per round is needed");
        }
        var ratios = measured.Zip(reference, (m, r) => m / r).Order().ToList();
        var middle = ratios.Count / 2;
        var median = ratios.Count % 2 == 1 ? ratios[middle] : (ratios[middle - 1] + ratios[middle]) / 2;
        return new RoundRatio(median, ratios[0], ratios[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median:0.00} ({Low:0.00}-{High:0.00})");
}
