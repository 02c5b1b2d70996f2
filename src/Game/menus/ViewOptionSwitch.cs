using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Menus;

/// <summary>A settings switch of a view option (<see cref="ViewOptions"/>): its button shows "ON", with the "OFF" mark over it while off.</summary>
public sealed class ViewOptionSwitch : Behaviour
{
    /// <summary>The option's stored key.</summary>
    public string Key = "";

    public Image? OffMark;

    protected override void OnStarted() => Show(ViewOptions.IsOn(World, Key));

    /// <summary>Bound to the switch's button.</summary>
    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        var on = !ViewOptions.IsOn(World, Key);
        ViewOptions.Set(World, Key, on);
        Show(on);
    }

    private void Show(bool on) => ShowByScale.Set(OffMark?.Object, !on);
}
