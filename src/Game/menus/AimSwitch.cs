using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Camera;

namespace Rotorfall.Game.Menus;

/// <summary>The settings' "AIM: POINT / DRAG" switch: how the mouse aims in the next play, stored under "Option.AimMode".</summary>
public sealed class AimSwitch : Behaviour
{
    public Text? Caption;

    protected override void OnStarted() => Show(AimModes.Points(World));

    /// <summary>Bound to the switch's button.</summary>
    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        var point = !AimModes.Points(World);
        AimModes.Set(World, point);
        Show(point);
    }

    private void Show(bool point)
    {
        if (Caption is not null)
        {
            Caption.Content = "AIM: " + (point ? AimModes.Point : AimModes.Drag);
        }
    }
}
