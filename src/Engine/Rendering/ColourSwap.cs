namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A palette swap: colours drawn in place of others, matched by their red, green and blue to a 255th (the alpha a
/// colour is drawn with is kept, so fades and blinks of a swapped colour stay). The renderer applies it as it
/// gathers what to draw, so it costs no pass of its own; colours it does not hold draw as they are.
/// </summary>
public sealed class ColourSwap
{
    private readonly Dictionary<int, Color> swaps = new();

    /// <summary>How many colours are swapped.</summary>
    public int Count => swaps.Count;

    /// <summary>Draws <paramref name="to"/> wherever <paramref name="from"/> would be drawn (the last one given for a colour counts).</summary>
    public ColourSwap Add(Color from, Color to)
    {
        swaps[Key(from)] = to;
        return this;
    }

    /// <summary>The colour to draw for <paramref name="colour"/>, with its alpha.</summary>
    public Color Apply(Color colour) => swaps.TryGetValue(Key(colour), out var to) ? to with { A = colour.A } : colour;

    private static int Key(Color c) => (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);

    private static int Byte(float v) => (int)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
