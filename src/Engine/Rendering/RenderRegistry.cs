using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>What there is to draw: cameras and mesh renderers, for the backend to read each frame.</summary>
public sealed class RenderRegistry
{
    private readonly World world;

    internal RenderRegistry(World world) => this.world = world;

    public Screen Screen { get; } = new();

    internal World World => world;
}
