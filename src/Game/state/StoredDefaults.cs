using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;

namespace Rotorfall.Game.State;

/// <summary>
/// The one table of what a fresh installation stores: every key with a default, its kind and its text, and the
/// order in which the game controller seeds them. The controller's fields start from the same numbers, and a
/// reader that must replace a damaged value takes its default from here, so seeding and mending cannot disagree.
/// </summary>
public static class StoredDefaults
{
    public const int CurrentGunDecreseVal = 100;
    public const int LastGunDecreaseVal = 100;
    public const int GunCounter = 10;
    public const int KilledZombies = 0;
    public const int UserCoin = 5000;
    public const int CoinBank = 0;
    public const int LastSelectedBtn = 0;

    // In the order a first run writes them; "BGSound" is the sound manager's to seed, not the controller's.
    private static readonly Entry[] Entries =
    {
        Integer(StoredKeys.CurrentGunDecreseVal, CurrentGunDecreseVal),
        Integer(StoredKeys.LastGunDecreaseVal, LastGunDecreaseVal),
        Integer(StoredKeys.GunCounter, GunCounter),
        Integer(StoredKeys.KilledZombies, KilledZombies),
        Table(StoredKeys.LevelList, DefaultTables.Levels),
        Integer(StoredKeys.UserCoin, UserCoin),
        Table(StoredKeys.GunList, DefaultTables.Guns),
        Table(StoredKeys.CastleLevel_MissionList, DefaultTables.CastleMissions),
        Table(StoredKeys.AirportLevel_MissionList, DefaultTables.AirportMissions),
        Switch(StoredKeys.Sound),
        Switch(StoredKeys.Notification),
        Integer(StoredKeys.CoinBank, CoinBank),
        Integer(StoredKeys.LastSelectedBtn, LastSelectedBtn),
        Switch(StoredKeys.BGSound, seededAtStartUp: false),
    };

    private enum Kind
    {
        Integer,
        Table,
        Switch,
    }

    /// <summary>The keys the game controller writes when they are missing, in its order, with their texts.</summary>
    public static List<KeyValuePair<string, string>> FirstRun()
    {
        var seeds = new List<KeyValuePair<string, string>>();
        foreach (var entry in Entries)
        {
            if (entry.SeededAtStartUp)
            {
                seeds.Add(new KeyValuePair<string, string>(entry.Key, entry.Text()));
            }
        }
        return seeds;
    }

    /// <summary>The text a fresh installation holds under the key, or null for a key the game gives no default.</summary>
    public static string? Text(string key) => Find(key)?.Text();

    /// <summary>The default number of an integer key.</summary>
    /// <exception cref="ArgumentException">The key is not a stored integer.</exception>
    public static long IntegerOf(string key) =>
        Find(key) is { Kind: Kind.Integer } entry
            ? entry.Number
            : throw new ArgumentException($"'{key}' is not a stored integer", nameof(key));

    /// <summary>A fresh copy of the default table stored under the key.</summary>
    /// <exception cref="ArgumentException">The key is not a stored table.</exception>
    public static JsonArray TableOf(string key) =>
        Find(key) is { Kind: Kind.Table } entry
            ? entry.Table!()
            : throw new ArgumentException($"'{key}' is not a stored table", nameof(key));

    private static Entry? Find(string key)
    {
        foreach (var entry in Entries)
        {
            if (string.Equals(entry.Key, key, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return null;
    }

    private static Entry Integer(string key, long number) =>
        new(key, Kind.Integer, () => number.ToString(CultureInfo.InvariantCulture), number, null, SeededAtStartUp: true);

    private static Entry Table(string key, Func<JsonArray> table) =>
        new(key, Kind.Table, () => JsonField.WriteTable(table()), 0, table, SeededAtStartUp: true);

    private static Entry Switch(string key, bool seededAtStartUp = true) =>
        new(key, Kind.Switch, () => StoredKeys.On, 0, null, seededAtStartUp);

    private sealed record Entry(string Key, Kind Kind, Func<string> Text, long Number, Func<JsonArray>? Table, bool SeededAtStartUp);
}
