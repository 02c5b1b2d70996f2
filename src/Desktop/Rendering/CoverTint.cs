using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// What see-through layers over the whole window do to every colour under them: each keeps (1 − alpha) of what is
/// under it and adds its colour × alpha, so any number of them is one such map, colour × <see cref="Keep"/> +
/// <see cref="Add"/>. Blending is linear too, so a map applied to each colour as it is drawn gives the picture the
/// layers drawn on top would give, without a full window of blended pixels: under a software rasteriser that is
/// the most costly thing an interface can draw.
/// </summary>
internal readonly record struct CoverTint(float Keep, Vector3 Add)
{
    public static readonly CoverTint None = new(1f, Vector3.Zero);

    public bool IsNone => Keep == 1f && Add == Vector3.Zero;

    /// <summary>This map with a layer of <paramref name="color"/> drawn under it (the layer comes first, this after).</summary>
    public CoverTint Under(Raylib_cs.Color color)
    {
        // The alpha the layer would have been drawn with.
        var a = color.A / 255f;
        var layer = new Vector3(color.R, color.G, color.B) / 255f * a;
        return new CoverTint(Keep * (1f - a), Add + layer * Keep);
    }

    /// <summary>A colour as it shows under the layers: its alpha, which says how it blends, stays.</summary>
    public Raylib_cs.Color Apply(Raylib_cs.Color c)
    {
        if (IsNone)
        {
            return c;
        }
        return new Raylib_cs.Color(Channel(c.R, Add.X), Channel(c.G, Add.Y), Channel(c.B, Add.Z), c.A);
    }

    /// <summary>A textured piece's colour: the texels are multiplied by it, then <see cref="Add"/> comes on top in the shader.</summary>
    public Raylib_cs.Color Scale(Raylib_cs.Color c) =>
        IsNone ? c : new Raylib_cs.Color(Channel(c.R, 0f), Channel(c.G, 0f), Channel(c.B, 0f), c.A);

    private byte Channel(byte value, float add) => (byte)Math.Clamp(value * Keep + add * 255f + 0.5f, 0f, 255f);
}
