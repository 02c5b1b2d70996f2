namespace Rotorfall.Engine.Core;

/// <summary>While alive, creation calls wait; disposing the outermost scope runs them in creation order.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World world;

    internal ConstructionScope(World world) => this.world = world;

    public void Dispose() => world.EndConstruction();
}
