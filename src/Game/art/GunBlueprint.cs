using System.Numerics;

namespace Rotorfall.Game.Art;

/// <summary>A gun's design: its pieces in drawing order (later pieces in front), shared by its pictures and its 3D model.</summary>
public sealed class GunBlueprint
{
    public GunBlueprint(string name, IReadOnlyList<GunPart> parts)
    {
        if (parts.Count == 0)
        {
            throw new ArgumentException($"gun '{name}' has no pieces", nameof(parts));
        }
        Name = name;
        Parts = parts;
        Span<Vector2> corners = stackalloc Vector2[4];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            part.Corners(corners);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }
        Min = min;
        Max = max;
    }

    /// <summary>What the gun is (rifle, shotgun ...), for pictures' names and diagnostics.</summary>
    public string Name { get; }

    public IReadOnlyList<GunPart> Parts { get; }

    /// <summary>The lower-left corner of the side view's bounds.</summary>
    public Vector2 Min { get; }

    /// <summary>The upper-right corner of the side view's bounds.</summary>
    public Vector2 Max { get; }

    public Vector2 Centre => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;
}
