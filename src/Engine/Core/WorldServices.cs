using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Randomness;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Core;

/// <summary>What a world is made with; anything left out gets a headless default (memory store, fake platform, silence).</summary>
public sealed class WorldServices
{
    public ILog? Log { get; init; }
    public IRandomSource? Random { get; init; }
    public int Seed { get; init; } = 1;
    public IKeyValueStore? Store { get; init; }
    public IPlatform? Platform { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
}
