using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>What a host needs to know to start and end the demo beside a player's game.</summary>
public static class DemoScreens
{
    /// <summary>
    /// True while the dashboard's main panel is in front with nothing over it (no alert, no quit question, no
    /// video playing): the screen a player leaves alone before the game starts playing itself.
    /// </summary>
    public static bool OnDashboard(World world)
    {
        if (world.Scenes.ActiveScene != SceneNames.Menu || MainDashBoard.Inst is not { } dashboard || GC.Inst is not { isDashBoardOpen: true })
        {
            return false;
        }
        var covered = ShowByScale.IsShown(dashboard.ExitGamePopUp) || dashboard.AlertPopUp_Parent is { ChildCount: > 0 } ||
            dashboard._LevelUnlockedParent is { ChildCount: > 0 } || world.Find(ClipVideoService.ObjectName)?.Get<ClipVideoService>() is { IsShowing: true };
        return !covered;
    }

    /// <summary>
    /// Ends a world for good: every object goes, those kept across loads too, so that its components let go of
    /// what they hold outside it (events of the run's controller, sound channels) before another world takes over.
    /// </summary>
    public static void Close(World world)
    {
        foreach (var root in world.Roots.ToArray())
        {
            world.Destroy(root);
        }
        world.Tick(0f);
    }
}
