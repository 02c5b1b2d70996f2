namespace Rotorfall.Game.Actors;

/// <summary>
/// A row of the spawner's re-tuning tables: the band of kills T/From ≤ k &lt; T/To of the kill target T, the
/// speed of the second zombie kind it sets (if any) and the period its schedule restarts at (or a cancel). A whole
/// divisor divides as integers, truncating; a fractional one (1.5) in single precision, compared as a float.
/// </summary>
internal readonly record struct KillBand(float From, float To, float? Speed, float Period)
{
    /// <summary>A bound of 0: the band has no lower (From) or upper (To) limit.</summary>
    public const float Unbounded = 0f;

    /// <summary>A period of 0: the band cancels the schedule instead of restarting it.</summary>
    public const float Cancelled = 0f;

    /// <summary>The group schedule: every k falls in one row, from 30 s at an eighth of the target down to 2 s from a third.</summary>
    public static readonly KillBand[] Groups =
    {
        new(8f, 7f, null, 30f),
        new(7f, 6f, 0.12f, 20f),
        new(6f, 5f, 0.14f, 15f),
        new(5f, 4f, 0.16f, 10f),
        new(4f, 3f, 0.18f, 5f),
        // In practice k < T/8, but any k below a third that the rows above let through lands here.
        new(Unbounded, 3f, null, Cancelled),
        new(3f, Unbounded, 0.2f, 2f),
    };

    /// <summary>The near-group schedule, from a fifth of the target on; below it the schedule is left alone.</summary>
    public static readonly KillBand[] NearGroups =
    {
        new(5f, 4f, null, 30f),
        new(4f, 3f, null, 20f),
        new(3f, 2f, null, 10f),
        new(2f, 1.5f, 0.3f, 5f),
        new(1.5f, Unbounded, 0.4f, 2f),
    };

    /// <summary>The first row of the table that holds for <paramref name="kills"/> of <paramref name="target"/>, or null.</summary>
    public static KillBand? Find(KillBand[] table, int kills, int target)
    {
        foreach (var band in table)
        {
            if ((band.From == Unbounded || kills >= Share(target, band.From)) && (band.To == Unbounded || kills < Share(target, band.To)))
            {
                return band;
            }
        }
        return null;
    }

    private static float Share(int target, float divisor) =>
        divisor % 1f == 0f ? target / (int)divisor : target / divisor;
}
