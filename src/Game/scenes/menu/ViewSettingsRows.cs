using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>The settings' switches of the play's view: the thermal view and the shake of the view on blasts, in the card's right column.</summary>
internal static class ViewSettingsRows
{
    public const string ThermalButton = "ThermalView";
    public const string ShakeButton = "ScreenShake";

    public static void Build(SceneObject card)
    {
        Row(card, ThermalButton, "THERMAL VIEW", ViewOptions.ThermalViewKey, SettingsScreen.Rows[0]);
        Row(card, ShakeButton, "SCREEN SHAKE", ViewOptions.ScreenShakeKey, SettingsScreen.Rows[1]);
        // The menu's own view is never thermal.
        ViewOptions.Apply(card.World, inPlay: false);
    }

    private static void Row(SceneObject card, string name, string caption, string key, float y)
    {
        var view = card.World.CreateObject(name + " switch", card).Add<ViewOptionSwitch>();
        view.Key = key;
        view.OffMark = SettingsScreen.Switch(card, view.OnClickBtn, name, caption, new Vector2(SettingsScreen.RightColumn, y));
    }
}
