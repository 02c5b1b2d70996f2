using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// Every stored value the menus read or write, in one place, through the store's readers and writers: the chip
/// balance, the kill total, the level and gun lists and the three switches. The balance is read as a 64-bit
/// number everywhere, so a balance beyond the 32-bit range shows as it is instead of failing.
/// </summary>
internal static class MenuStore
{
    /// <summary>The alert of a purchase refused because what it changes cannot be read from the store now.</summary>
    public const string CannotBuyMessage = "Your Progress Cannot Be Read Right Now. Nothing Was Charged.";

    public static long Balance(World world) => StoredValues.ReadLong(world.Store, StoredKeys.UserCoin, world.Log);

    /// <summary>The balance; <paramref name="fromStore"/> is false when the store could not be read and the default stands in.</summary>
    public static long Balance(World world, out bool fromStore) => StoredValues.ReadLong(world.Store, StoredKeys.UserCoin, world.Log, out fromStore);

    public static string BalanceText(World world) => ChipText.Format(Balance(world));

    public static void SetBalance(World world, long balance) => StoredValues.WriteInt(world.Store, StoredKeys.UserCoin, balance, world.Log);

    /// <summary>
    /// The lifetime kill total as the labels show it, without grouping: the stored text itself for every value the
    /// game writes, and the mended number for a damaged one.
    /// </summary>
    public static string KilledZombiesText(World world) => KilledZombies(world).ToString(CultureInfo.InvariantCulture);

    public static long KilledZombies(World world) => StoredValues.ReadLong(world.Store, StoredKeys.KilledZombies, world.Log);

    /// <summary>One reading of the stored level list; each caller reads only the fields it uses.</summary>
    public static StoredTable LevelList(World world) => StoredTable.Read(world.Store, StoredKeys.LevelList, world.Log);

    public static StoredTable GunList(World world) => StoredTable.Read(world.Store, StoredKeys.GunList, world.Log);

    /// <summary>A switch is on only when its stored text is exactly "ON".</summary>
    public static bool IsOn(World world, string key) =>
        StoredValues.ReadText(world.Store, key, StoredValues.DefaultText(key), world.Log) == StoredKeys.On;

    public static void SetSwitch(World world, string key, bool on) =>
        StoredValues.Write(world.Store, key, on ? StoredKeys.On : StoredKeys.Off, world.Log);
}
