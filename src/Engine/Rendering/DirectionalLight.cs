using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>The sun of a scene: light travels along the object's forward axis; ambient light fills the shade.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.38f, 0.4f, 0.46f);

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);
}
