using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Camera;

/// <summary>
/// How the mouse aims, stored under "Option.AimMode": "POINT" (the reticle goes where the pointer points, the
/// default) or "DRAG" (the reticle is dragged as a finger drags it). A touch screen always drags.
/// </summary>
public static class AimModes
{
    public const string StoredKey = "Option.AimMode";
    public const string Point = "POINT";
    public const string Drag = "DRAG";

    /// <summary>True for pointing: stored "POINT", or nothing stored; anything else (or a damaged value) drags.</summary>
    public static bool Points(World world)
    {
        var stored = OptionStore.Read(world, StoredKey);
        if (stored is not null && stored != Point && stored != Drag)
        {
            world.Log.Warning($"'{StoredKey}' holds neither {Point} nor {Drag}; the mouse drags, and the value stays until the setting is changed");
        }
        return stored is null or Point;
    }

    public static void Set(World world, bool point) =>
        OptionStore.Write(world, [new KeyValuePair<string, string>(StoredKey, point ? Point : Drag)]);
}
