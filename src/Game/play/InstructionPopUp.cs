using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Play;

/// <summary>The play's opening instructions: gone at "OK", or by themselves after a while so they never hide the map for long.</summary>
public sealed class InstructionPopUp : Behaviour
{
    public const string OkButton = "OK";

    /// <summary>Seconds of game time the instructions stay when nobody closes them.</summary>
    public float ShownSeconds = 8f;

    protected override void OnStarted() => CallAfter("Close", ShownSeconds);

    public void OnClickBtn(string nm)
    {
        if (nm == OkButton)
        {
            SoundManager.Inst?.PlaySFX(0);
            Close();
        }
    }

    public void Close() => World.Destroy(Object);
}
