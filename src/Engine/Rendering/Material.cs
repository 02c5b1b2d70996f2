namespace Rotorfall.Engine.Rendering;

/// <summary>How a mesh looks: its colour and whether light shades it.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit materials keep their colour whatever the light (markings, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How warm the surface is, for a thermal view: 0 for the cold surroundings (drawn by their height and shade),
    /// up to 1 for a body at full heat; below 0 for a marking (an aim, a ring) that keeps its own colours there. A
    /// renderer without a thermal view ignores it.
    /// </summary>
    public float Warmth { get; set; }
}
