using System.Collections;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Game.Menus;

/// <summary>The start-up scene's hop: one second after it starts, the menu scene replaces the start-up scene.</summary>
public sealed class LoadDashBoard : Behaviour
{
    protected override void OnStarted() => StartRoutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        // Game time: the time scale is 1 at start-up.
        yield return Wait.Seconds(1f);
        World.Scenes.Load(SceneNames.Menu);
    }
}
