using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>Draws one of the renderer's shapes with the object's world transform; disabling it stops the drawing only.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Cube;

    /// <summary>The first (and only) material; the game colours markers through it.</summary>
    public Material Material { get; } = new();

    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);
}
