using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>The exit pop-up of the back key: "Yes" quits the game, "No" closes the pop-up.</summary>
public sealed class ExitGame : Behaviour
{
    public static ExitGame? Inst;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => Clock.TimeScale = 1f;

    public void OnClickBtns(string nm)
    {
        switch (nm)
        {
            case "Yes":
                World.Log.Info("exit pop-up: quitting");
                World.Platform.Quit();
                break;
            case "No":
                ShowByScale.Hide(Object);
                break;
        }
    }
}
