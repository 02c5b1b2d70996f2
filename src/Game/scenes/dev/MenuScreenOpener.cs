using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Dev;

/// <summary>
/// For development and screenshots: once the menu scene has started, opens one of its screens the way its
/// dashboard button does, then removes itself.
/// </summary>
public sealed class MenuScreenOpener : Behaviour
{
    /// <summary>The screens that can be opened, each with the dashboard button that opens it.</summary>
    public static readonly IReadOnlyDictionary<string, string> Screens = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["dashboard"] = "",
        ["levels"] = "LoadLevelMap",
        ["guns"] = "Gun",
        ["settings"] = "Setting",
        ["exit"] = "",
    };

    public string Screen = "dashboard";

    /// <summary>Opens <paramref name="screen"/> the first time the menu scene is loaded.</summary>
    /// <exception cref="ArgumentException">The screen is not one of <see cref="Screens"/>.</exception>
    public static void OpenWhenMenuLoads(World world, string screen)
    {
        if (!Screens.ContainsKey(screen))
        {
            throw new ArgumentException($"no menu screen '{screen}'", nameof(screen));
        }
        var done = false;
        world.Scenes.Loaded += name =>
        {
            if (done || name != SceneNames.Menu)
            {
                return;
            }
            done = true;
            world.CreateObject("Menu Screen Opener").Add<MenuScreenOpener>().Screen = screen;
        };
    }

    protected override void OnStarted()
    {
        if (MainDashBoard.Inst is { } dashboard)
        {
            if (Screen == "exit")
            {
                dashboard.OpenExitGame();
            }
            else if (Screens.TryGetValue(Screen, out var button) && button.Length > 0)
            {
                dashboard.OnClickBtn(button);
            }
            World.Log.Info($"menu screen '{Screen}' opened");
        }
        World.Destroy(Object);
    }
}
