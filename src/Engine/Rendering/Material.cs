namespace Rotorfall.Engine.Rendering;

/// <summary>How a mesh looks: its colour and whether light shades it.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit materials keep their colour whatever the light (markings, glows).</summary>
    public bool Unlit { get; set; }
}
