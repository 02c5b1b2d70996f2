using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Scenes;

/// <summary>Registers every scene of the game with a world; the desktop and the tests start from here.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.StartUp, StartUpSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
    }
}
