using Rotorfall.Engine.Core;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The desktop's own options in the store ("Option.AimMode", "Option.Key.Fire", ...): keys of our own beside the
/// game's table of keys, absent until the player first changes one, so a missing option means its default.
/// </summary>
public static class OptionStore
{
    /// <summary>The stored text, or null when the option was never stored or the store cannot be read (said in the log).</summary>
    public static string? Read(World world, string key)
    {
        try
        {
            return world.Store.Has(key) ? world.Store.Get(key) : null;
        }
        catch (StorageException e)
        {
            world.Log.Warning($"{e.Message} The default of '{key}' is used for now.");
            return null;
        }
    }

    /// <summary>Stores options in one write (all or, with one line in the log, none).</summary>
    public static void Write(World world, IReadOnlyList<KeyValuePair<string, string>> values) =>
        StoredValues.Write(world.Store, values, world.Log);
}
