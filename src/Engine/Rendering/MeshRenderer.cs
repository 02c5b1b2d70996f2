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

    /// <summary>
    /// The animator that poses this mesh, or null for a mesh drawn as it stands. A posed mesh belongs to the
    /// animator's object: it sits directly under it, and the pose is worked out in that object's space.
    /// </summary>
    public Animator? PosedBy { get; set; }

    /// <summary>How the pose moves this mesh: as a leg, an arm, or rigidly with the figure.</summary>
    public FigurePart Part { get; set; }

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);
}
