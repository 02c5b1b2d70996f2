/*
 * Pins the level, gun and mission tables that a controller writes into an empty store. StoredTable
 * starts a controller and parses the text under one key, and Records flattens the result into
 * strings that can be compared by position. The expected rows are written out by hand or built by
 * Gun and Mission, so they do not depend on the code that makes the defaults.
 */
using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>The tables a first run stores, parsed back: every field, its JSON type and value, in the stored order.</summary>
public sealed class DefaultTableTests
{
    // Each record as "field=JSON text" in field order: a string shows its quotes, so "False" and false differ.
    private static readonly string[][] Levels =
    {
        new[] { "Name=\"Level1\"", "isCurrentLevel=true", "isLocked=false", "UnlockedPrice=0", "ComingSoon=false", "TargetZpmbies=500" },
        new[] { "Name=\"Level2\"", "isCurrentLevel=false", "isLocked=true", "ComingSoon=false", "UnlockedPrice=20000", "TargetZpmbies=15000" },
        new[] { "Name=\"Level3\"", "isCurrentLevel=false", "isLocked=true", "ComingSoon=true", "UnlockedPrice=40000", "TargetZpmbies=500000" },
        new[] { "Name=\"Level4\"", "isCurrentLevel=false", "isLocked=true", "ComingSoon=true", "UnlockedPrice=80000", "TargetZpmbies=500000" },
        new[] { "Name=\"Level5\"", "isCurrentLevel=false", "isLocked=true", "ComingSoon=true", "UnlockedPrice=160000", "TargetZpmbies=500000" },
    };

    /// <summary>
    /// The second and third arguments are raw JSON text: "\"False\"" expects a quoted string and
    /// "false" a JSON boolean. Changing one into the other changes the expected type, not just its
    /// look.
    /// </summary>
    private static readonly string[][] Guns =
    {
        Gun("G001", "\"False\"", "false", "5000"),
        Gun("G002", "\"False\"", "false", "5000"),
        Gun("G003", "\"False\"", "true", "5000"),
        Gun("G004", "\"False\"", "true", "7000"),
        Gun("G005", "false", "true", "9000"),
        Gun("G006", "false", "true", "12000"),
        Gun("G007", "false", "true", "15000"),
        Gun("G008", "false", "true", "20000"),
        Gun("G009", "false", "true", "25000"),
        Gun("G0010", "false", "true", "30000"),
    };

    [Fact]
    public void The_stored_level_table_holds_the_five_maps_with_the_first_records_own_field_order()
    {
        // Level1 has UnlockedPrice before ComingSoon and the other four have them the other way
        // round. Fields are compared by position, so making the records uniform would fail here.
        Assert.Equal(Levels, Records(StoredTable("LevelList")));
    }

    [Fact]
    public void The_stored_gun_table_keeps_the_text_False_of_the_first_four_guns_and_names_the_tenth_G0010()
    {
        var table = StoredTable("GunList");
        Assert.Equal(Guns, Records(table));

        Assert.Equal(System.Text.Json.JsonValueKind.String, table[0]!["isSelected"]!.GetValueKind());
        Assert.Equal(System.Text.Json.JsonValueKind.False, table[4]!["isSelected"]!.GetValueKind());
        // The text "False" at index 0 and the boolean false at index 4 must both read as false. A
        // reader that took any non-empty text as true would report the first guns as selected.
        Assert.False(JsonField.Bool(table[0]!["isSelected"]));
        Assert.False(JsonField.Bool(table[4]!["isSelected"]));
        // The price is stored as quoted text, so JsonField.Int has to parse "7000" rather than
        // take a JSON number.
        Assert.Equal(7000, JsonField.Int(table[3]!["Price"]));
        Assert.Equal("G0010", JsonField.Text(table[9]!["Name"]));
    }

    [Theory]
    [InlineData("CastleLevel_MissionList", "CastleLevel", 50)]
    [InlineData("AirportLevel_MissionList", "AirportLevel", 100)]
    public void The_stored_mission_tables_hold_two_missions_the_first_active(string key, string prefix, int secondStrength)
    {
        // The two maps differ only in the name prefix and in the second mission's strength, 50 for
        // the castle and 100 for the airport. The last five numbers of a row are strength, hulks,
        // increase, bonus and bank, so the first mission expects IncreaseStrength=1000 and the
        // second 20.
        var expected = new[]
        {
            Mission(prefix + "_M0", 0, 50, "true", 100, 2, 1000, 25, 500),
            Mission(prefix + "_M1", 1, 100, "false", secondStrength, 4, 20, 50, 500),
        };
        Assert.Equal(expected, Records(StoredTable(key)));
    }

    private static JsonArray StoredTable(string key)
    {
        // A new fixture for each call means that the table comes from first-run seeding and not
        // from a store another test has changed.
        var fixture = new StateFixture();
        fixture.StartController();
        return JsonField.ParseTable(fixture.Store.Get(key));
    }

    /// <summary>
    /// ToJsonString keeps the quotes of a text value, so "5000" and 5000 come out different. A
    /// field holding JSON null would throw at f.Value, so these tables must not contain one.
    /// </summary>
    private static string[][] Records(JsonArray table) =>
        table.Select(r => r!.AsObject().Select(f => f.Key + "=" + f.Value!.ToJsonString()).ToArray()).ToArray();

    /// <summary>
    /// Name and price get their quotes here, while the two flags are inserted as given, so the
    /// caller decides their JSON type.
    /// </summary>
    private static string[] Gun(string name, string isSelected, string isLocked, string price) =>
        new[] { $"Name=\"{name}\"", "isSelected=" + isSelected, "isLocked=" + isLocked, $"Price=\"{price}\"" };

    /// <summary>
    /// IsCompleted and IsHulkAvailable are fixed at false for all seeded missions, even where
    /// AvailableHulk is above zero: the first mission has AvailableHulk=2 beside
    /// IsHulkAvailable=false.
    /// </summary>
    private static string[] Mission(
        string name, int number, int target, string active, int strength, int hulks, int increase, int bonus, int bank) =>
        new[]
        {
            $"Name=\"{name}\"", $"LevelNumber={number}", $"TargetToKill={target}", "IsCompleted=false", "IsActiveLevel=" + active,
            $"ZombieStrength={strength}", "IsHulkAvailable=false", $"AvailableHulk={hulks}", $"IncreaseStrength={increase}",
            $"BonusCoin={bonus}", $"CoinBankTarget={bank}",
        };
}
