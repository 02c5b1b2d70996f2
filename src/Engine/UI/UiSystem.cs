using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>Routes pointer and touch input to the interface controls under them, once a frame.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal void ProcessInput() => _ = world;
}
