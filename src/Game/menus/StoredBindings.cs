using System.Text;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The player's key bindings in the store, one key of our own per action ("Option.Key.Fire", "Option.Key.AimUp"),
/// holding the backend's key name. Every change of the controls screen writes all of them in one write.
/// </summary>
public static class StoredBindings
{
    public const string Prefix = "Option.Key.";

    /// <summary>The stored key of an action: "aim.up" is kept under "Option.Key.AimUp".</summary>
    public static string StoredKey(string action)
    {
        var name = new StringBuilder(Prefix);
        foreach (var part in action.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            name.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }
        return name.ToString();
    }

    /// <summary>
    /// Binds every action to its stored key. A stored name the backend does not know is left in the store as it is
    /// (a later build may know it) and the action keeps its default, with one line in the log.
    /// </summary>
    public static void Load(World world)
    {
        var bindings = world.Input.Bindings;
        foreach (var entry in bindings.Entries)
        {
            var key = StoredKey(entry.Action);
            var stored = OptionStore.Read(world, key);
            if (string.IsNullOrEmpty(stored) || stored == entry.Key)
            {
                continue;
            }
            if (!bindings.Bind(entry.Action, stored, out _))
            {
                world.Log.Warning($"controls: '{key}' holds a key this build cannot bind; {entry.Action} stays on {entry.Key}");
            }
        }
    }

    /// <summary>Stores every action's key in one write.</summary>
    public static void Save(World world)
    {
        var values = new List<KeyValuePair<string, string>>();
        foreach (var entry in world.Input.Bindings.Entries)
        {
            values.Add(new KeyValuePair<string, string>(StoredKey(entry.Action), entry.Key));
        }
        OptionStore.Write(world, values);
    }
}
