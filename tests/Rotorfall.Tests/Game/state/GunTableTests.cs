/*
 * Checks the table of ten guns through its lookups by number, by enum value and by name. Each row
 * is also tied to the stored default record at the same index, so the two tables must keep the
 * same order. The other tests cover input the table does not hold, which ends in null, in false or
 * in an exception, depending on the lookup.
 */
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.State;

public sealed class GunTableTests
{
    [Theory]
    [InlineData(0, "G001", 10, 20f, 20, 20)]
    [InlineData(1, "G002", 10, 20f, 20, 30)]
    [InlineData(2, "G003", 10, 20f, 20, 40)]
    [InlineData(3, "G004", 10, 20f, 20, 50)]
    [InlineData(4, "G005", 8, 30f, 30, 60)]
    [InlineData(5, "G006", 8, 30f, 30, 70)]
    [InlineData(6, "G007", 8, 30f, 30, 80)]
    [InlineData(7, "G008", 6, 40f, 40, 100)]
    [InlineData(8, "G009", 6, 40f, 40, 100)]
    [InlineData(9, "G0010", 4, 50f, 50, 100)]
    public void Each_gun_by_number_and_by_cell_name(int number, string name, int shots, float wait, int price, int damage)
    {
        var gun = GunTable.Get(number);
        Assert.Equal(new GunStats((_GunType)number, name, shots, wait, price, damage), gun);
        // Same is stricter than Equal: the lookups must hand back one shared instance, not a copy
        // with equal values.
        Assert.Same(gun, GunTable.ByName(name));
        Assert.Same(gun, GunTable.Get((_GunType)number));
        // The price follows from the shot count alone, as the refill reads it from the shot capacity.
        Assert.True(GunTable.TryRefillPrice(shots, out var derived));
        Assert.Equal(price, derived);
        // The stored record at the same index carries the same name.
        Assert.Equal(name, JsonField.Text(DefaultTables.Guns()[number]!["Name"]));
    }

    /// <summary>
    /// The tenth gun is spelled G0010, so the more regular "G010" finds nothing, and "g001" shows
    /// that letter case counts.
    /// </summary>
    [Theory]
    [InlineData("G010")]
    [InlineData("g001")]
    [InlineData("")]
    public void Names_are_matched_exactly(string name) => Assert.Null(GunTable.ByName(name));

    /// <summary>
    /// Only 4, 6, 8 and 10 shots have a price. 7 lies between two of them and is not rounded to
    /// either, and -10 is not taken as 10.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(-10)]
    public void Other_shot_counts_have_no_refill_price(int shots) => Assert.False(GunTable.TryRefillPrice(shots, out _));

    /// <summary>
    /// -1 and 10 are the nearest numbers on either side of the valid range 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Numbers_outside_the_ten_guns_are_refused(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GunTable.Get(number));
}
