using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Audio;

/// <summary>The audio channels of the world.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal void Update() => _ = world;
}
