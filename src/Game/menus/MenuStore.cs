using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// Every stored value the menus read or write, in one place: the chip balance, the kill total, the level and gun
/// lists and the three switches. The balance is read as a 64-bit number everywhere, so a balance beyond the
/// 32-bit range shows as it is instead of failing.
/// </summary>
internal static class MenuStore
{
    /// <summary>The chip labels' pattern: thousands grouped by the player's culture, no decimals.</summary>
    public const string ChipFormat = "#,##0";

    public static long Balance(World world) => StoredValues.ReadLong(world.Store, StoredKeys.UserCoin, world.Log);

    public static string BalanceText(World world) => Balance(world).ToString(ChipFormat, CultureInfo.CurrentCulture);

    public static void SetBalance(World world, long balance) => StoredValues.WriteInt(world.Store, StoredKeys.UserCoin, balance);

    /// <summary>The stored lifetime kill total exactly as stored, for the labels that show it unchanged.</summary>
    public static string KilledZombiesText(World world) => world.Store.Get(StoredKeys.KilledZombies);

    public static long KilledZombies(World world) => StoredValues.ReadLong(world.Store, StoredKeys.KilledZombies, world.Log);

    /// <summary>The stored level list, parsed afresh (the caller may change it).</summary>
    public static JsonArray LevelList(World world) => StoredValues.ReadTable(world.Store, StoredKeys.LevelList, world.Log);

    public static void SetLevelList(World world, JsonArray levels) => StoredValues.WriteTable(world.Store, StoredKeys.LevelList, levels);

    public static JsonArray GunList(World world) => StoredValues.ReadTable(world.Store, StoredKeys.GunList, world.Log);

    /// <summary>A switch is on only when its stored text is exactly "ON".</summary>
    public static bool IsOn(World world, string key) => world.Store.Get(key) == StoredKeys.On;

    public static void SetSwitch(World world, string key, bool on) => world.Store.Set(key, on ? StoredKeys.On : StoredKeys.Off);
}
