using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes;

/// <summary>The scene builders' coloured shapes: a child object placed and sized in its parent, drawn as one mesh.</summary>
internal static class Shapes
{
    /// <summary>Adds a child shape; <paramref name="unlit"/> draws it in its flat colour, untouched by the light.</summary>
    public static MeshRenderer Child(SceneObject parent, string name, MeshKind mesh, Color color, Vector3 position, Vector3 size,
        bool unlit = false, Vector3? euler = null)
    {
        var piece = parent.World.CreateObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = size;
        if (euler is { } angles)
        {
            piece.Transform.LocalEulerAngles = angles;
        }
        return Paint(piece, mesh, color, unlit);
    }

    /// <summary>Keeps a marking's own colours in the thermal view (an aim, a ring), where the map goes grey.</summary>
    public static MeshRenderer Marking(MeshRenderer renderer)
    {
        renderer.Material.Warmth = MarkingWarmth;
        return renderer;
    }

    /// <summary>The warmth that keeps a surface's own colours in the thermal view.</summary>
    public const float MarkingWarmth = -1f;

    /// <summary>Draws an object as one mesh in one colour.</summary>
    public static MeshRenderer Paint(SceneObject piece, MeshKind mesh, Color color, bool unlit = false)
    {
        var renderer = piece.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Material.Unlit = unlit;
        return renderer;
    }
}
