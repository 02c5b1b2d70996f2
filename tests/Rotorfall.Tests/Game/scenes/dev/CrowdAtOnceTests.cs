/*
 * Checks how many enemies CrowdAtOnce.Fill puts into a running play, and that the number holds
 * afterwards. The fixture's Play must come before Fill, which throws when there is no play. Fill's
 * return value is compared with the display's counter at once, and with a walk of the scene tree
 * by Enemies and Descendants once the groups have arrived.
 */
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Scenes.Dev;

public sealed class CrowdAtOnceTests
{
    [Theory]
    [InlineData(Level.Castle_Level)]
    [InlineData(Level.Aiport_Level)]
    public void A_crowd_fills_the_play_to_the_spawners_live_cap_and_its_groups_walk_in_on_top(Level level)
    {
        var f = new GameSceneFixture().Play(level);
        var alive = CrowdAtOnce.Fill(f.World);
        var display = Playing_UI.Inst!;
        Assert.Equal(alive, display.availableZombies);
        // The cap lets one more than sixty live; the mission's Hulks (one more than its number) come on top of it.
        Assert.Equal(61 + f.Controller.NumOfHulk + 1, alive);
        // One more spawn request at the cap must leave the display's count as it was.
        ZombieCreator.Inst!.CreateZombie();
        Assert.Equal(alive, display.availableZombies);
        // Once the groups have come, the spawner's own timers have not pushed past the cap either.
        f.Host.RunFor(CrowdAtOnce.GroupsArriveSeconds + 1f);
        Assert.Equal(alive + CrowdAtOnce.GroupEnemies, Enemies(f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_later_missions_number_of_hulks_stands_for_the_levels(int hulks)
    {
        var f = new GameSceneFixture().Play(Level.Castle_Level);
        var alive = CrowdAtOnce.Fill(f.World, hulks);
        // The argument replaces the level's own number: 0 gives 62 alive and 6 gives 68, of which
        // 1 and 7 are Hulks.
        Assert.Equal(61 + hulks + 1, alive);
        Assert.Equal(hulks + 1, f.World.Roots.SelectMany(Descendants).Count(o => o.Name == "Hulk"));
    }

    [Fact]
    public void Without_a_play_there_is_no_crowd_to_make()
    {
        var f = new GameSceneFixture();
        var e = Assert.Throws<InvalidOperationException>(() => CrowdAtOnce.Fill(f.World));
        Assert.Contains("--play", e.Message, StringComparison.Ordinal);
    }

    private static int Enemies(GameSceneFixture f) =>
        f.World.Roots.SelectMany(Descendants).Count(o => o.Name is "Zombie" or "Zombie1" or "Zombie2" or "Hulk");

    /// <summary>
    /// Walks depth first, the object itself before its children, with no filter on active state.
    /// </summary>
    private static IEnumerable<Rotorfall.Engine.Core.SceneObject> Descendants(Rotorfall.Engine.Core.SceneObject o)
    {
        yield return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(o.Transform.GetChild(i).Object))
            {
                yield return d;
            }
        }
    }
}
