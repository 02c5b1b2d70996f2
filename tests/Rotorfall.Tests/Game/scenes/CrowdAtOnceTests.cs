/*
 * Checks that CrowdAtOnce.Fill brings a level in play up to the spawner's limit on live enemies,
 * and that neither a direct spawn nor the spawner's own timers go past that limit. Play must run
 * before Fill, which otherwise throws an error that names the --play option.
 */
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class CrowdAtOnceTests
{
    [Theory]
    [InlineData(Level.Castle_Level)]
    [InlineData(Level.Aiport_Level)]
    public void A_crowd_fills_the_play_to_the_spawners_live_cap_and_no_further(Level level)
    {
        var f = new GameSceneFixture().Play(level);
        var alive = CrowdAtOnce.Fill(f.World);
        var display = Playing_UI.Inst!;
        Assert.Equal(alive, display.availableZombies);
        // The cap lets one more than sixty live; Hulks come on top of it.
        Assert.InRange(alive, 61, 61 + f.Controller.NumOfHulk + 1);
        // The level is already full, so this direct request must add nothing and the display must
        // keep the number Fill returned.
        ZombieCreator.Inst!.CreateZombie();
        Assert.Equal(alive, display.availableZombies);
        // A second on, the spawner's own timers have not pushed past the cap either.
        f.Host.RunFor(1f);
        // Walks the whole object tree and counts by exact name, so the result does not depend on
        // the display's own counter.
        Assert.Equal(alive, f.World.Roots.SelectMany(Descendants).Count(o => o.Name is "Zombie" or "Zombie1" or "Zombie2" or "Hulk"));
    }

    [Fact]
    public void Without_a_play_there_is_no_crowd_to_make()
    {
        var f = new GameSceneFixture();
        var e = Assert.Throws<InvalidOperationException>(() => CrowdAtOnce.Fill(f.World));
        Assert.Contains("--play", e.Message, StringComparison.Ordinal);
    }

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
