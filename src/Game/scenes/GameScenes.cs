using Rotorfall.Engine.Core;
using Rotorfall.Game.State;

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

    /// <summary>
    /// From a freshly loaded start-up scene, goes straight into a play of the map, choosing it the way the level
    /// map's cells do. For development and screenshots: it skips the menus and any lock on the map.
    /// </summary>
    public static void PlayAtOnce(World world, Level level)
    {
        // One frame so the run's objects have started and are kept before the start-up scene goes.
        world.Tick(0f);
        MapChoice.ChooseMap(GC.Inst, level);
        GC.Inst.isDashBoardOpen = false;
        world.Scenes.LoadNow(SceneNames.Game);
    }
}
