/*
 * Checks how choosing a map sets the controller's map, mission list key and remembered cell.
 * ChooseCell takes a cell name, returns whether it matched and leaves the remembered cell alone;
 * ChooseMap takes the map itself and stores the cell index as well. StartedController first fills
 * all three fields with values that neither choice sets, so a field left alone can be told from a
 * field written.
 */
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

public sealed class MapChoiceTests
{
    private static GC StartedController()
    {
        var gc = new StateFixture().StartController();
        // Start from the map and list a press must change, with a remembered cell it must not touch.
        gc._level = Level.Desort_Level;
        gc.currentLevelnameForPlayerPref = "before";
        // 4 is neither of the indexes 0 and 1 that ChooseMap stores, so any write to the field is
        // visible.
        gc.lastSelectedLevel = 4;
        return gc;
    }

    [Theory]
    [InlineData("Level1", Level.Castle_Level, "CastleLevel_MissionList")]
    [InlineData("Level2", Level.Aiport_Level, "AirportLevel_MissionList")]
    public void A_map_cell_sets_its_map_and_mission_list(string cell, Level map, string missions)
    {
        var gc = StartedController();
        Assert.True(MapChoice.ChooseCell(gc, cell));
        Assert.Equal(map, gc._level);
        Assert.Equal(missions, gc.currentLevelnameForPlayerPref);
        Assert.Equal(4, gc.lastSelectedLevel);
    }

    /// <summary>
    /// The match is exact: lower case and a trailing space both fail. Level3 is refused although
    /// the seeded level table has a record of that name.
    /// </summary>
    [Theory]
    [InlineData("level1")]
    [InlineData("Level3")]
    [InlineData("Level1 ")]
    [InlineData("")]
    public void Any_other_name_changes_nothing(string cell)
    {
        var gc = StartedController();
        Assert.False(MapChoice.ChooseCell(gc, cell));
        Assert.Equal(Level.Desort_Level, gc._level);
        Assert.Equal("before", gc.currentLevelnameForPlayerPref);
    }

    [Theory]
    [InlineData(Level.Castle_Level, 0, "CastleLevel_MissionList")]
    [InlineData(Level.Aiport_Level, 1, "AirportLevel_MissionList")]
    public void Choosing_a_map_remembers_its_cell_as_pressing_it_does(Level map, int cell, string missions)
    {
        var gc = StartedController();
        MapChoice.ChooseMap(gc, map);
        Assert.Equal(map, gc._level);
        Assert.Equal(missions, gc.currentLevelnameForPlayerPref);
        Assert.Equal(cell, gc.lastSelectedLevel);
    }

    [Fact]
    public void The_map_no_cell_plays_cannot_be_chosen()
    {
        var gc = StartedController();
        Assert.Throws<ArgumentOutOfRangeException>(() => MapChoice.ChooseMap(gc, Level.Desort_Level));
        // The refusal must come before anything is written. The mission list shows this; _level
        // could not, as it already held Desort_Level.
        Assert.Equal("before", gc.currentLevelnameForPlayerPref);
    }
}
