using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// The play's view options, stored as "ON" or "OFF" under keys of our own: the thermal view (off unless chosen), the
/// shake of the view on blasts (on unless switched off) and the colour-blind palette (off unless chosen). The thermal
/// view is the gunship's sight, so it shows in play only; the palette is the whole game's, menus too.
/// </summary>
public static class ViewOptions
{
    public const string ThermalViewKey = "Option.ThermalView";
    public const string ScreenShakeKey = "Option.ScreenShake";
    public const string ColourPaletteKey = "Option.ColourPalette";

    /// <summary>Whether a view option is on: as stored, or its default (shake on, thermal off) while never stored.</summary>
    public static bool IsOn(World world, string key) => OptionStore.Read(world, key) switch
    {
        StoredKeys.On => true,
        StoredKeys.Off => false,
        _ => key == ScreenShakeKey,
    };

    /// <summary>Stores a view option and, in play, shows it at once.</summary>
    public static void Set(World world, string key, bool on)
    {
        OptionStore.Write(world, [new(key, on ? StoredKeys.On : StoredKeys.Off)]);
        Apply(world, inPlay: world.Scenes.ActiveScene == SceneNames.Game);
    }

    /// <summary>Gives the renderer the stored options: the shake everywhere, the thermal view only <paramref name="inPlay"/>.</summary>
    public static void Apply(World world, bool inPlay)
    {
        world.Rendering.ShakeScale = IsOn(world, ScreenShakeKey) ? 1f : 0f;
        world.Rendering.ThermalView = inPlay && IsOn(world, ThermalViewKey);
        world.Rendering.Swap = IsOn(world, ColourPaletteKey) ? ColourBlindPalette.Swap : null;
    }

    /// <summary>The thermal key: flips the thermal view during play (and stores it); false, doing nothing, elsewhere.</summary>
    public static bool ToggleThermal(World world)
    {
        if (world.Scenes.ActiveScene != SceneNames.Game)
        {
            return false;
        }
        Set(world, ThermalViewKey, !IsOn(world, ThermalViewKey));
        return true;
    }
}
