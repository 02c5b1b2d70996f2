namespace Rotorfall.Game.State;

/// <summary>
/// Sums that stop at the type's limit instead of wrapping round: a balance near the 64-bit maximum that is paid
/// more stays at the maximum rather than turning negative, and a 32-bit count stops at its maximum.
/// </summary>
public static class Saturating
{
    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);
        // Overflow only when both have the same sign and the sum has the other.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }
        return sum;
    }

    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>One more, unless the count is at its maximum already.</summary>
    public static int Increment(int count) => count == int.MaxValue ? count : count + 1;
}
