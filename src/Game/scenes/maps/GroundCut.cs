using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes.Maps;

/// <summary>A flat patch of colour as the scene author lays it: a rectangle in X and Z, lifted over the patches under it.</summary>
internal readonly record struct GroundPatch(string Name, float MinX, float MaxX, float MinZ, float MaxZ, float Lift, Color Color, bool Unlit);

/// <summary>One piece of the cut ground: the part of a rectangle where <see cref="Patch"/> is the patch on top.</summary>
internal readonly record struct GroundCell(GroundPatch Patch, float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float CenterX => (MinX + MaxX) * 0.5f;
    public float CenterZ => (MinZ + MaxZ) * 0.5f;
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
}

/// <summary>
/// Cuts patches laid over each other into pieces that cover each point once, each in the colour of the patch on top
/// there, so the rasteriser fills every pixel of the ground once instead of once per layer. The pieces are the cells of
/// one grid through every patch edge: neighbours share whole edges and corners (no corner of one lies along the side of
/// another), and the edges sit on a fine binary grid, so a piece's centre plus or minus its half size gives its edges
/// exactly in floating point. Two pieces then meet at the very same screen positions, and the rasteriser leaves neither
/// a crack nor a pixel drawn twice between them.
/// </summary>
internal static class GroundCut
{
    /// <summary>Patch edges are moved to the nearest multiple of this (in world units), far below a pixel.</summary>
    public const float Step = 1f / 1024f;

    public static float Snap(float value) => MathF.Round(value / Step) * Step;

    /// <summary>
    /// The pieces of the patches' union, in rows along X. Where patches overlap, the higher lift is on top, and of two at
    /// the same lift the later one (it was laid over the other).
    /// </summary>
    public static List<GroundCell> Cut(IReadOnlyList<GroundPatch> patches)
    {
        var xs = Edges(patches, p => p.MinX, p => p.MaxX);
        var zs = Edges(patches, p => p.MinZ, p => p.MaxZ);
        var cells = new List<GroundCell>();
        for (var j = 0; j + 1 < zs.Count; j++)
        {
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var x = (xs[i] + xs[i + 1]) * 0.5f;
                var z = (zs[j] + zs[j + 1]) * 0.5f;
                if (OnTop(patches, x, z) is { } top)
                {
                    cells.Add(new GroundCell(patches[top], xs[i], xs[i + 1], zs[j], zs[j + 1]));
                }
            }
        }
        return cells;
    }

    /// <summary>The index of the patch on top at a point, or null where none lies.</summary>
    public static int? OnTop(IReadOnlyList<GroundPatch> patches, float x, float z)
    {
        int? top = null;
        for (var k = 0; k < patches.Count; k++)
        {
            var p = patches[k];
            if (x > Snap(p.MinX) && x < Snap(p.MaxX) && z > Snap(p.MinZ) && z < Snap(p.MaxZ) && (top is not { } t || p.Lift >= patches[t].Lift))
            {
                top = k;
            }
        }
        return top;
    }

    private static List<float> Edges(IReadOnlyList<GroundPatch> patches, Func<GroundPatch, float> min, Func<GroundPatch, float> max)
    {
        var edges = new SortedSet<float>();
        foreach (var p in patches)
        {
            edges.Add(Snap(min(p)));
            edges.Add(Snap(max(p)));
        }
        return edges.ToList();
    }
}
