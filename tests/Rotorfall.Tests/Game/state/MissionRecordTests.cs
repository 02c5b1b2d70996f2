/*
 * Checks how MissionRecord.CreateNext builds a mission from the one before it and the new
 * mission's number. Chain applies it repeatedly from a default second mission, so later rows
 * depend on each earlier step being right. The other tests fix the exact JSON of one new record,
 * the reading of counts kept as text, and the input that is refused.
 */
using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.State;

public sealed class MissionRecordTests
{
    /// <summary>
    /// From the seeded 100, 4, 20 and 50, each mission adds 50 to the target, 2 hulks, and 25 to
    /// both increase and bonus, so mission 4 has 250, 10, 95 and 125. The strengths fit 100 / n
    /// rounded down and never below 10: 33 for n = 3, 11 for n = 9, 10 for n = 11. The bank target
    /// changes at missions 10 and 20, and the rows 9, 10, 19 and 20 stand on both sides of those
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(2, 150, 50, 6, 45, 75, 500)]
    [InlineData(3, 200, 33, 8, 70, 100, 500)]
    [InlineData(4, 250, 25, 10, 95, 125, 500)]
    [InlineData(9, 500, 11, 20, 220, 250, 500)]
    [InlineData(10, 550, 10, 22, 245, 275, 1000)]
    [InlineData(11, 600, 10, 24, 270, 300, 1000)]
    [InlineData(19, 1000, 10, 40, 470, 500, 1000)]
    [InlineData(20, 1050, 10, 42, 495, 525, 2000)]
    public void Records_chained_from_the_default_second_mission(
        int n, int target, int strength, int hulks, int increase, int bonus, int bank)
    {
        // The second missions of the two maps differ in strength, 50 and 100, yet must lead to the
        // same records, so strength may not be carried over from the previous one.
        foreach (var defaults in new[] { DefaultTables.CastleMissions(), DefaultTables.AirportMissions() })
        {
            var record = Chain(defaults[1]!, n);

            Assert.Equal(n, JsonField.Int(record["LevelNumber"]));
            Assert.Equal(target, JsonField.Int(record["TargetToKill"]));
            Assert.Equal(strength, JsonField.Int(record["ZombieStrength"]));
            Assert.Equal(hulks, JsonField.Int(record["AvailableHulk"]));
            Assert.Equal(increase, JsonField.Int(record["IncreaseStrength"]));
            Assert.Equal(bonus, JsonField.Int(record["BonusCoin"]));
            Assert.Equal(bank, JsonField.Int(record["CoinBankTarget"]));
        }
    }

    [Fact]
    public void A_new_record_has_its_fields_in_stored_order_with_booleans_and_no_name()
    {
        var record = MissionRecord.CreateNext(DefaultTables.CastleMissions()[1]!, 2);

        Assert.Equal(
            "{\"LevelNumber\":2,\"TargetToKill\":150,\"IsCompleted\":false,\"IsActiveLevel\":false,\"ZombieStrength\":50,"
            + "\"IsHulkAvailable\":false,\"AvailableHulk\":6,\"IncreaseStrength\":45,\"BonusCoin\":75,\"CoinBankTarget\":500}",
            record.ToJsonString());
    }

    [Fact]
    public void Counts_stored_as_quoted_text_are_read_like_numbers()
    {
        // This record holds just three counts and no strength, bonus or number, so those three
        // must be enough to build the next mission.
        var previous = JsonNode.Parse("{\"TargetToKill\":\"100\",\"AvailableHulk\":\"4\",\"IncreaseStrength\":\"20\"}")!;

        var record = MissionRecord.CreateNext(previous, 2);

        Assert.Equal(150, JsonField.Int(record["TargetToKill"]));
        Assert.Equal(6, JsonField.Int(record["AvailableHulk"]));
    }

    [Fact]
    public void An_unreadable_previous_count_or_a_mission_below_two_is_refused()
    {
        // "ten" is no number, and the call must throw instead of counting on from some default.
        var previous = JsonNode.Parse("{\"TargetToKill\":\"ten\",\"AvailableHulk\":4,\"IncreaseStrength\":20}")!;
        Assert.Throws<FormatException>(() => MissionRecord.CreateNext(previous, 2));
        // Here the previous record is readable and the number 1 alone causes the refusal; missions
        // 0 and 1 come from the default tables.
        Assert.Throws<ArgumentOutOfRangeException>(() => MissionRecord.CreateNext(DefaultTables.CastleMissions()[0]!, 1));
    }

    /// <summary>
    /// Feeds each new record into the next call: n = 4 creates missions 2, 3 and 4 and returns the
    /// last. n must be at least 2, as otherwise the loop does not run and null is returned.
    /// </summary>
    private static JsonObject Chain(JsonNode second, int n)
    {
        var previous = second;
        JsonObject record = null!;
        for (var m = 2; m <= n; m++)
        {
            record = MissionRecord.CreateNext(previous, m);
            previous = record;
        }
        return record;
    }
}
