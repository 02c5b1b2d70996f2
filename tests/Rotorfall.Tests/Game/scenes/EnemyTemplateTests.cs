/*
 * Builds figures from the spawner's templates, and finds the humans already standing on the maps,
 * to check the parts and looks that the rest of the game relies on. Most tests start a castle play
 * with the spawner silenced, copy a template into the world and inspect the copy after one frame.
 * Figures are compared through a summary of their posed parts: a text of colours with a height and
 * a breadth. The remaining tests cover collision layers and two short-lived objects, the ground
 * crack and the fallen body.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Camera;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>What the game scene gives the spawner and puts on the maps: the enemies' and humans' looks and parts.</summary>
public sealed class EnemyTemplateTests
{
    private static GameSceneFixture Load()
    {
        var game = new GameSceneFixture().Play(Level.Castle_Level);
        ZombieCreator.Inst!.CancelAllCalls();
        return game;
    }

    /// <summary>
    /// Callers choose X to keep copies apart where that matters. The frame is run before returning,
    /// so tests see a figure that has already been through its first step.
    /// </summary>
    private static SceneObject Copy(GameSceneFixture game, Template template, float x)
    {
        var copy = template.Create(game.World, new Vector3(x, -0.245f, -20f), Quaternion.Identity);
        game.Host.Frame();
        return copy;
    }

    // What sets a figure apart from far above: its colours and its height and breadth.
    private static (string Colours, float Height, float Breadth) Look(SceneObject figure)
    {
        // Only parts posed by an animator count as the figure; a marker or other unposed renderer
        // would otherwise distort its size and colours.
        var renderers = figure.FindAllBelow<MeshRenderer>().Where(r => r.PosedBy is not null).ToList();
        // Two opposite corners of a unit cube, at -0.5 and 0.5 on all axes, are taken to world
        // space for each part. The spread over all parts gives the size, which is enough for
        // comparing figures though not an exact outline.
        var corners = renderers.SelectMany(r => new[] { -0.5f, 0.5f }.Select(c => Vector3.Transform(new Vector3(c, c, c), r.Transform.LocalToWorld))).ToList();
        // Colours are made distinct and sorted, so neither the order nor the number of parts
        // affects the text. The human test splits it at the commas and depends on this two-decimal
        // format.
        var colours = string.Join(",", renderers.Select(r => r.Color).Distinct().OrderBy(c => c.R).ThenBy(c => c.G).Select(c => $"{c.R:0.00}/{c.G:0.00}/{c.B:0.00}"));
        return (colours, corners.Max(c => c.Y) - corners.Min(c => c.Y), corners.Max(c => c.X) - corners.Min(c => c.X));
    }

    [Fact]
    public void The_spawner_has_four_templates_in_each_list_carrying_the_agent_of_their_kind_a_head_up_template_and_a_marker()
    {
        var game = Load();
        var spawner = ZombieCreator.Inst!;
        Assert.Equal(4, spawner.ZombiePrefabs.Count);
        Assert.Equal(4, spawner.ZombieGroupPrefabs.Count);
        // The third and fourth templates share one agent class, so the expected types repeat at
        // the end.
        var kinds = new[] { typeof(Zombie), typeof(Zombie1), typeof(Zombie2), typeof(Zombie2) };
        foreach (var list in new[] { spawner.ZombiePrefabs, spawner.ZombieGroupPrefabs })
        {
            for (var i = 0; i < 4; i++)
            {
                var zombie = Copy(game, list[i], i * 2f);
                // Looks for the three walking agents only; requiring a single one also rules out a
                // template that carries two kinds at once.
                var agents = zombie.Components.OfType<Behaviour>().Where(b => b is Zombie or Zombie1 or Zombie2).ToList();
                Assert.Equal(kinds[i], Assert.Single(agents).GetType());
                Assert.NotNull(zombie.Get<NavigationAgent>());
                Assert.NotNull(zombie.Get<CapsuleCollider>());
                // The head-up template sits in a differently named field on the first kind, so
                // each class is read in its own way. The fallback gives nulls, which the checks
                // below reject.
                var (marker, headUp) = agents[0] switch
                {
                    Zombie z => (z.indecator, z._ZombieOutLine),
                    Zombie1 z => (z.indecator, z.outline_Prefab),
                    Zombie2 z => (z.indecator, z.outline_Prefab),
                    _ => (null, null),
                };
                Assert.NotNull(headUp);
                Assert.NotNull(marker!.Get<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Each_kind_looks_different_from_the_others_and_the_hulk_stands_taller_and_broader_than_any()
    {
        var game = Load();
        var spawner = ZombieCreator.Inst!;
        var looks = spawner.ZombiePrefabs.Select((t, i) => Look(Copy(game, t, i * 2f))).ToList();
        // The three kinds by silhouette and colour; the two third-kind templates at least by colour.
        Assert.Equal(3, looks.Take(3).Select(l => (Math.Round(l.Height, 1), Math.Round(l.Breadth, 1))).Distinct().Count());
        Assert.Equal(4, looks.Select(l => l.Colours).Distinct().Count());
        // Stands at X 10, clear of the four zombies at 0, 2, 4 and 6.
        var hulk = Copy(game, spawner.HulkPrefab!, 10f);
        Assert.Contains("Hulk", hulk.Name, StringComparison.Ordinal);
        var hulkLook = Look(hulk);
        // The margins hold against each zombie in turn: beside one 2 units tall and 1 broad, the
        // hulk must be over 3 tall and over 1.2 broad.
        Assert.All(looks, l => Assert.True(hulkLook.Height > l.Height * 1.5f && hulkLook.Breadth > l.Breadth * 1.2f));
        Assert.NotNull(hulk.Get<Hulk>()!.outlinePrefab);
        Assert.Null(hulk.Get<Body>());
    }

    [Fact]
    public void Every_figure_part_is_posed_by_the_animator_of_the_object_it_sits_directly_under()
    {
        var game = Load();
        var spawner = ZombieCreator.Inst!;
        // The hulk is joined to the zombies and the humans are looked up with inactive ones
        // included, so a person on a switched-off map is checked as well.
        var figures = spawner.ZombiePrefabs.Concat(new[] { spawner.HulkPrefab! }).Select((t, i) => Copy(game, t, i * 2f))
            .Concat(game.World.Roots.SelectMany(r => r.FindAllBelow<Human>(includeInactive: true)).Select(h => h.Object)).ToList();
        foreach (var figure in figures)
        {
            var animator = figure.Get<Animator>()!;
            var posed = figure.FindAllBelow<MeshRenderer>(includeInactive: true).Where(r => r.PosedBy is not null).ToList();
            Assert.True(posed.Count >= 6, $"{figure.Name} has {posed.Count} posed parts");
            Assert.All(posed, r => Assert.Same(animator, r.PosedBy));
            // Sitting directly under the figure matters as well as sharing its animator: a part
            // nested in another part would fail here even with the right animator.
            Assert.All(posed, r => Assert.Same(figure, r.Object.Parent));
            // After the rigid parts are dropped, exactly the four limbs must remain. Sorting by
            // name puts them in the expected order, and a missing or doubled limb breaks the
            // match.
            Assert.Equal(new[] { FigurePart.LeftArm, FigurePart.LeftLeg, FigurePart.RightArm, FigurePart.RightLeg },
                posed.Where(r => r.Part != FigurePart.Rigid).Select(r => r.Part).OrderBy(p => p.ToString()));
        }
    }

    [Fact]
    public void The_head_up_objects_have_the_outer_square_then_the_health_bar_with_its_fill_and_none_of_it_takes_the_pointer()
    {
        var game = Load();
        var spawner = ZombieCreator.Inst!;
        var zombie = Copy(game, spawner.ZombiePrefabs[0], 0f).Get<Zombie>()!;
        var hulk = Copy(game, spawner.HulkPrefab!, 4f).Get<Hulk>()!;
        foreach (var go in new[] { zombie.go!, hulk.go! })
        {
            Assert.Same(OutLineBG.Inst!.Object, go.Parent);
            // The children are found by position: 0 is the square, 1 the health bar, and the bar's
            // own first child is the fill. Reordering them in the template breaks the lookups here
            // and in the alarm tests.
            Assert.Equal(2, go.ChildCount);
            Assert.NotNull(go.GetChild(0).Get<Image>());
            var fill = go.GetChild(1).GetChild(0).Get<Image>()!;
            Assert.Equal(FillKind.Horizontal, fill.FillKind);
            Assert.All(go.FindAllBelow<Graphic>(includeInactive: true), g => Assert.False(g.TakesPointer));
        }
        // A zombie that has just been made shows neither its square nor its health bar.
        Assert.False(zombie.go!.GetChild(0).IsActiveSelf);
        Assert.False(zombie.go.GetChild(1).IsActiveSelf);
    }

    [Theory]
    [InlineData(Level.Castle_Level, "CastleMap")]
    [InlineData(Level.Aiport_Level, "AirportMap")]
    public void Each_map_has_its_humans_with_round_heads_and_outlined_hard_hats_in_no_zombie_colour_each_with_a_path_finder(Level level, string map)
    {
        var game = new GameSceneFixture().Play(level);
        var humans = game.World.Roots.Single(r => r.Name == map).FindAllBelow<Human>();
        Assert.Equal(8, humans.Count);
        // Splits the colour texts into one set, so a human fails on sharing even a single colour
        // with a zombie. The lookup below must format colours exactly as the summary does, or
        // nothing would ever match.
        var zombieColours = ZombieCreator.Inst!.ZombiePrefabs.Select(t => Look(Copy(game, t, 0f)).Colours).SelectMany(c => c.Split(',')).ToHashSet();
        foreach (var human in humans)
        {
            Assert.Contains("Human", human.Object.Name, StringComparison.Ordinal);
            Assert.NotNull(human.preHumanPrefab);
            Assert.NotNull(human._dummyAgent);
            Assert.NotNull(human.Object.Get<CapsuleCollider>());
            var renderers = human.Object.FindAllBelow<MeshRenderer>();
            Assert.Contains(renderers, r => r.Mesh == MeshKind.Sphere);
            Assert.DoesNotContain(renderers, r => zombieColours.Contains($"{r.Color.R:0.00}/{r.Color.G:0.00}/{r.Color.B:0.00}"));
            // Told from zombies by shape and brightness too: a hard hat wider than the head, ringed by a dark brim wider
            // still, both keeping their colours in the thermal view.
            var head = human.Transform.Find("Head")!;
            var hat = human.Transform.Find("Hat")!.Object.Get<MeshRenderer>()!;
            var brim = human.Transform.Find("Hat brim")!.Object.Get<MeshRenderer>()!;
            Assert.True(hat.Transform.LocalScale.X > head.LocalScale.X && brim.Transform.LocalScale.X > hat.Transform.LocalScale.X);
            // Channels run to 1, so a brim summing below 0.3 out of 3 is nearly black, while a hat
            // above 1.5 out of 2 in red and green is bright.
            Assert.True(brim.Color.R + brim.Color.G + brim.Color.B < 0.3f && hat.Color.R + hat.Color.G > 1.5f);
            Assert.All(new[] { hat, brim }, r => Assert.True(r.Material.Warmth < 0f));
            // The start position is tested against the baked walkable mesh, as a human placed off
            // it would have no ground to find a path from.
            Assert.True(game.World.FindComponent<NavigationSurface>()!.Mesh!.IsWalkable(human.Transform.Position), $"{human.Object.Name} stands off the walk");
        }
    }

    [Fact]
    public void Zombies_hulks_and_humans_walk_through_each_other_but_not_through_walls()
    {
        var game = Load();
        var physics = game.World.Physics;
        var zombie = Copy(game, ZombieCreator.Inst!.ZombiePrefabs[0], 0f);
        var human = game.World.Roots.SelectMany(r => r.FindAllBelow<Human>()).First().Object;
        // Both figures share one layer, so the next check is really that this layer does not meet
        // itself. Layer 0 and the no-ray layer must still meet it, or walls would stop holding the
        // figures back.
        Assert.Equal(zombie.Layer, human.Layer);
        Assert.False(physics.LayersMeet(zombie.Layer, human.Layer));
        Assert.True(physics.LayersMeet(zombie.Layer, 0));
        Assert.True(physics.LayersMeet(zombie.Layer, PhysicsWorld.NoRayLayer));
    }

    [Fact]
    public void The_ground_crack_plays_where_it_is_made_and_goes_once_it_has_settled()
    {
        var game = Load();
        var crack = Copy(game, ZombieCreator.Inst!.GroundCrackEffect!, 0f);
        var effect = crack.Get<ParticleEffect>()!;
        Assert.Equal(ParticleStyle.GroundCrack, effect.Style);
        Assert.True(effect.IsPlaying);
        // Runs 0.1 s past the effect's own duration, so the check follows the effect if its length
        // is changed.
        game.Host.RunFor(effect.Duration + 0.1f);
        Assert.True(crack.IsDestroyed);
    }

    [Fact]
    public void The_body_a_killed_zombie_leaves_falls_over_from_its_first_frame()
    {
        var game = Load();
        // The helper has already run one frame, so the fall state read below is the one the body
        // has from the start, with no trigger from the test.
        var body = Copy(game, Rotorfall.Game.Scenes.EnemyTemplates.CrackedAvtar(), 0f);
        var animator = body.Get<Animator>()!;
        Assert.Equal(Animator.FallState, animator.State);
        Assert.Null(body.Get<Zombie>());
    }
}
