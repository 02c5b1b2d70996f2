using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The settings' switches of the view: the thermal view, the shake of the view on blasts and the colour-blind
/// palette, in the card's right column.
/// </summary>
internal static class ViewSettingsRows
{
    public const string ThermalButton = "ThermalView";
    public const string ShakeButton = "ScreenShake";
    public const string PaletteButton = "ColourPalette";

    public static void Build(SceneObject card)
    {
        Row(card, ThermalButton, "THERMAL VIEW", ViewOptions.ThermalViewKey, SettingsScreen.Rows[0]);
        Row(card, ShakeButton, "SCREEN SHAKE", ViewOptions.ScreenShakeKey, SettingsScreen.Rows[1]);
        Row(card, PaletteButton, "COLOUR-BLIND", ViewOptions.ColourPaletteKey, SettingsScreen.Rows[3]);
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
