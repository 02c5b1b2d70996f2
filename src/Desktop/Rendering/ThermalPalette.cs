using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The thermal view's colours, swapped in for the materials' own as the instances are gathered, so it costs no pass
/// of its own: the cold surroundings in dark greys by their height and their own shade, warm bodies in orange, hot
/// ones white, blasts flaring white. Markings (the aim, the ring, whatever has a warmth below 0) keep their colours,
/// as the interface does; the map's own paint is as cold as the ground it is on.
/// </summary>
public static class ThermalPalette
{
    /// <summary>The sky and the haze of the thermal view.</summary>
    public static readonly Color Background = new(0.05f, 0.05f, 0.06f);

    private static readonly Color Warm = new(1f, 0.52f, 0.14f);
    private static readonly Color WhiteHot = new(1f, 0.98f, 0.9f);
    private static readonly Color Ash = new(0.3f, 0.3f, 0.32f);

    // Greys of the cold: a dark floor, a share of the surface's own lightness, and a little more the higher it stands.
    private const float ColdFloor = 0.07f;
    private const float ColdShade = 0.2f;
    private const float ColdPerUnitUp = 0.014f;
    private const float ColdHighest = 12f;

    /// <summary>
    /// The colour a surface shows in the thermal view, and whether the light still shades it (warm bodies glow flat).
    /// </summary>
    public static (Color Color, bool Lit) Surface(Color own, float warmth, bool unlit, float height)
    {
        if (warmth > 0f)
        {
            var hot = warmth >= 1f ? WhiteHot : warmth <= 0.55f ? Color.Lerp(Ash, Warm, warmth / 0.55f) : Color.Lerp(Warm, WhiteHot, (warmth - 0.55f) / 0.45f);
            return (hot.WithAlpha(own.A), false);
        }
        if (warmth < 0f)
        {
            return (own, !unlit);
        }
        var lightness = 0.3f * own.R + 0.59f * own.G + 0.11f * own.B;
        var grey = ColdFloor + ColdShade * lightness + ColdPerUnitUp * Math.Clamp(height, 0f, ColdHighest);
        return (new Color(grey, grey, grey * 1.06f, own.A), !unlit);
    }

    /// <summary>A particle's colour in the thermal view: fire, flashes and sparks flare white, smoke and dust stay grey.</summary>
    public static Color Particle(ParticleStyle style, Color own) => style switch
    {
        ParticleStyle.Smoke => new Color(0.32f, 0.32f, 0.34f, own.A),
        ParticleStyle.GroundCrack => new Color(0.12f, 0.12f, 0.13f, own.A),
        _ => Color.Lerp(own, WhiteHot, 0.85f).WithAlpha(own.A),
    };
}
