using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// One piece of a gun in side view, in the gun's own units (a gun is about ten long): its shape, centre, size
/// (length and height, or length and diameter), depth across the gun, colour, a tilt in degrees (nose up
/// positive) and a sideways offset. A glowing piece is drawn without shading and unlit in 3D.
/// </summary>
public readonly record struct GunPart(
    GunPartShape Shape,
    Vector2 Centre,
    Vector2 Size,
    float Depth,
    Color Color,
    float Tilt = 0f,
    float Side = 0f,
    bool Glow = false)
{
    /// <summary>The corners of the piece's side-view outline box, tilt applied.</summary>
    public void Corners(Span<Vector2> corners)
    {
        var half = Shape switch
        {
            GunPartShape.Ball or GunPartShape.Disc => new Vector2(Size.X, Size.X) * 0.5f,
            _ => new Vector2(MathF.Abs(Size.X), Size.Y) * 0.5f,
        };
        var radians = Tilt * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        ReadOnlySpan<Vector2> local = stackalloc Vector2[] { new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y) };
        for (var i = 0; i < 4; i++)
        {
            var p = local[i];
            corners[i] = Centre + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
    }
}
