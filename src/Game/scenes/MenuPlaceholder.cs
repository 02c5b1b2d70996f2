using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Scenes;

/// <summary>The stand-in dashboard until the real menus arrive: its one button loads the game scene.</summary>
public sealed class MenuPlaceholder : Behaviour
{
    public const string PlayButton = "Play";

    public void OnClickBtn(string name)
    {
        SoundManager.Inst?.PlaySFX(0);
        if (name == PlayButton)
        {
            World.Scenes.Load(SceneNames.Game);
        }
    }
}
