using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Scenes.Maps;

/// <summary>What a map builder hands the game scene: the map's root and its guide shapes, blocks and grounds in field order.</summary>
internal sealed record MapParts(SceneObject Root, IReadOnlyList<SceneObject> Blocks, IReadOnlyList<SceneObject> Grounds);
