using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The civilians of a map: upright figures with round heads, arms at their sides, bright clothes and a yellow hard
/// hat, nothing like the hunched, reaching zombies. Each walks to the destination with its own path-finder.
/// </summary>
internal static class HumanBuilder
{
    internal static readonly Color HardHat = new(1f, 0.82f, 0.1f);
    private static readonly Color Jeans = new(0.2f, 0.32f, 0.62f);
    private static readonly Color[] Skins = { new(0.94f, 0.78f, 0.62f), new(0.72f, 0.52f, 0.36f), new(0.48f, 0.33f, 0.22f) };
    internal static readonly Color[] Shirts = { new(0.25f, 0.62f, 0.98f), new(0.97f, 0.97f, 0.95f), new(1f, 0.55f, 0.1f), new(0.3f, 0.85f, 0.75f) };

    /// <summary>The path-finder a human carries: a navigation agent on a child at the human's own feet.</summary>
    public static Template PathFinder() => new("Path finder", root => root.Add<NavigationAgent>());

    /// <summary>Places a human named "Human &lt;number&gt;" under <paramref name="map"/> at a ground point, facing <paramref name="facing"/>.</summary>
    public static SceneObject Place(World world, SceneObject map, int number, Vector3 position, Vector3 facing, Template pathFinder)
    {
        var human = world.CreateObject("Human " + number, map);
        human.Transform.Position = position;
        var skin = Skins[number % Skins.Length];
        var shirt = Shirts[number % Shirts.Length];
        FigureBuilder.Build(human, new FigureLook(skin, shirt, Jeans, shirt) { RoundHead = true, Hat = HardHat });
        human.Transform.LookAt(facing with { Y = position.Y });
        human.Layer = SceneLayers.Walkers;
        human.Add<NavigationAgent>();
        var shape = human.Add<CapsuleCollider>();
        shape.Center = new Vector3(0f, 0.5f, 0f);
        shape.Radius = 0.2f;
        shape.Height = 1f;
        human.Add<Human>().preHumanPrefab = pathFinder;
        return human;
    }
}
