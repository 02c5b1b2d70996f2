/*
 * Checks what happens to zombies, humans, the Hulk and the kill counters when blast areas touch
 * them. Tests build a ShootingScene first, place bodies, put a blast area down with BlastAt and
 * then run a frame, because the hits arrive during the frame and not in the BlastAt call. Results
 * are judged against a snapshot: Read gathers the counters before the blast, OneKillAfter derives
 * the expected values, and a second Read is compared with them. The counters sit partly in static
 * instances (GC.Inst, ZombieCreator.Inst, PlayingController.Inst) and partly on the scene's
 * display, so a snapshot has to be taken after the zombies are made.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>Blast damage and the kill bookkeeping, with the scene's own enemy, human and blast-area templates.</summary>
public sealed class BlastAreaTests
{
    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal covers the seven numbers at once,
    /// and a test can adjust a single expected number with a `with` expression.
    /// </summary>
    private sealed record Counts(int Lifetime, int Spawner, int Play, int Bank, int Live, int Listed, int Humans);

    /// <summary>
    /// Copies plain integers, so a snapshot does not move when the game goes on. It dereferences
    /// ZombieCreator.Inst and PlayingController.Inst, which must be set by then; the tests
    /// therefore construct the scene first.
    /// </summary>
    private static Counts Read(ShootingScene scene) => new(GC.Inst.KilledZombies, ZombieCreator.Inst!.numberOfKilled,
        scene.Display.killedZombies, scene.Display.coinBank, scene.Display.availableZombies, ZombieCreator.Inst.ZombieList.Count,
        PlayingController.Inst!.Humankilled);

    /// <summary>The counters after one more kill: every kill counter and the bank up one, one enemy fewer alive and listed.</summary>
    private static Counts OneKillAfter(Counts before) => before with
    {
        Lifetime = before.Lifetime + 1,
        Spawner = before.Spawner + 1,
        Play = before.Play + 1,
        Bank = before.Bank + 1,
        Live = before.Live - 1,
        Listed = before.Listed - 1,
    };

    /// <summary>
    /// A body already marked for destruction is still among the roots until it is removed, so it is
    /// left out of the count.
    /// </summary>
    private static int CrackedBodies(World world) => world.Roots.Count(r => r.Name == "CrackedAvtar" && !r.IsDestroyPending);

    /// <summary>
    /// Builds a human from a bare object: a name, layer 8 and a capsule centred half a unit above
    /// the given point. It runs a frame before returning, so call it before BlastAt; called
    /// afterwards, that frame would already let the blast act.
    /// </summary>
    private static SceneObject MakeHuman(ShootingScene scene, Vector3 at)
    {
        var human = scene.World.CreateObject("Human 9");
        human.Transform.Position = at;
        human.Layer = 8;
        var shape = human.Add<CapsuleCollider>();
        shape.Center = new Vector3(0f, 0.5f, 0f);
        shape.Radius = 0.2f;
        shape.Height = 1f;
        scene.Frame();
        return human;
    }

    [Fact]
    public void One_blast_kills_a_normal_zombie_standing_in_it_and_feeds_every_counter()
    {
        var scene = new ShootingScene();
        var zombie = scene.Make(0, ShootingScene.Field);
        // Fetched while the zombie is alive, so the test can show that this second object is
        // removed along with it.
        var headUp = zombie.Get<Zombie>()!.go!;
        var before = Read(scene);
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.True(headUp.IsDestroyed);
        Assert.Equal(OneKillAfter(before), Read(scene));
    }

    [Fact]
    public void Kill_counters_at_their_32_bit_limit_stay_there_and_are_stored_so()
    {
        // Both counters start one below the limit and two zombies die. The first kill brings them
        // to 2147483647; a plain increment for the second would wrap to a negative number.
        var scene = new ShootingScene();
        // The play's own count stays low: at the target the mission would end before the blast.
        GC.Inst.KilledZombies = int.MaxValue - 1;
        ZombieCreator.Inst!.numberOfKilled = int.MaxValue - 1;
        var field = ShootingScene.Field;
        scene.Make(0, field);
        scene.Make(1, field + new Vector3(0.4f, 0f, 0f));
        scene.BlastAt(field);
        scene.Frame();
        Assert.Equal(int.MaxValue, GC.Inst.KilledZombies);
        Assert.Equal(int.MaxValue, ZombieCreator.Inst.numberOfKilled);
        // The mission-failed pop-up is what the test uses to get the lifetime total written, so
        // the stored text is read after it.
        scene.Display.ShowMissionFailedPopUp();
        Assert.Equal("2147483647", scene.World.Store.Get(StoredKeys.KilledZombies));
    }

    [Fact]
    public void One_blast_killing_three_zombies_counts_three_and_leaves_one_cracked_body()
    {
        var scene = new ShootingScene();
        var field = ShootingScene.Field;
        // The three stand within 0.4 of the blast's centre, close enough for the one area to reach
        // them in the same frame.
        var zombies = new[] { scene.Make(0, field), scene.Make(1, field + new Vector3(0.4f, 0f, 0f)), scene.Make(2, field + new Vector3(0f, 0f, 0.4f)) };
        var before = Read(scene);
        var area = scene.BlastAt(field);
        scene.Frame();
        Assert.All(zombies, z => Assert.True(z.IsDestroyed));
        Assert.Equal(before.Play + 3, scene.Display.killedZombies);
        Assert.Equal(before.Lifetime + 3, GC.Inst.KilledZombies);
        // The area's own counter is read before its second is over, while the object still exists.
        Assert.Equal(3, area.Get<BlastArea1>()!.zombieTriggerCounter);
        Assert.Equal(1, CrackedBodies(scene.World));
        // Slightly more than the one second an area lives, so both the cracked body and the area
        // must be gone.
        scene.RunFor(1.05f);
        Assert.Equal(0, CrackedBodies(scene.World));
        Assert.False(SceneObject.Exists(area));
    }

    [Fact]
    public void A_blast_area_taken_again_from_the_spares_lives_a_second_and_kills_like_a_fresh_one()
    {
        var scene = new ShootingScene();
        var field = ShootingScene.Field;
        scene.Make(0, field);
        var first = scene.BlastAt(field);
        scene.Frame();
        Assert.Equal(1, first.Get<BlastArea1>()!.zombieTriggerCounter);
        // The first area has to run out completely before the next BlastAt, or there would be no
        // spare to take again.
        scene.RunFor(1.05f);
        Assert.False(SceneObject.Exists(first));
        Assert.Equal(0, CrackedBodies(scene.World));

        var elsewhere = field + new Vector3(6f, 0f, 0f);
        var zombie = scene.Make(1, elsewhere);
        var before = Read(scene);
        var again = scene.BlastAt(elsewhere);
        // Proves that the object really is reused. Without this the checks below would pass on a
        // new area and say nothing about leftover state.
        Assert.Same(first, again);
        var area = again.Get<BlastArea1>()!;
        scene.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.Equal(OneKillAfter(before), Read(scene));
        // One and not two: the count from the area's first life has been cleared.
        Assert.Equal(1, area.zombieTriggerCounter);
        Assert.Equal(1, CrackedBodies(scene.World));
        Assert.True(area.IsCallPending(nameof(BlastArea1.destroy)));
        // The frame above plus 0.9 s makes 0.92 s, short of the area's second; the further 0.1 s
        // makes 1.02 s and passes it. A removal timer left over from the first life would fail one
        // of these checks.
        scene.RunFor(0.9f);
        Assert.True(SceneObject.Exists(again));
        scene.RunFor(0.1f);
        Assert.False(SceneObject.Exists(again));
    }

    [Fact]
    public void A_blast_that_hits_a_human_first_counts_the_human_and_leaves_no_cracked_body_for_its_zombie()
    {
        var scene = new ShootingScene();
        var field = ShootingScene.Field;
        // Human and zombie are both 0.3 from the centre, on opposite sides, so distance does not
        // favour either; the human is made first.
        var human = MakeHuman(scene, field + new Vector3(-0.3f, 0f, 0f));
        var zombie = scene.Make(0, field + new Vector3(0.3f, 0f, 0f));
        scene.BlastAt(field);
        scene.Frame();
        Assert.True(human.IsDestroyed);
        Assert.True(zombie.IsDestroyed);
        Assert.Equal(1, PlayingController.Inst!.Humankilled);
        Assert.Equal(0, CrackedBodies(scene.World));
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(50, 2)]
    [InlineData(30, 4)]
    [InlineData(20, 5)]
    public void A_zombie_made_after_the_strength_increase_dies_after_ceil_100_over_the_damage_blasts(int damage, int blasts)
    {
        // With damage 30 the zombie shows 0.7, 0.4 and 0.1 after three blasts and dies on the
        // fourth, since 100 / 30 rounds up to 4. With damage 100 the loop below does not run and
        // the single blast after it kills.
        var scene = new ShootingScene();
        GC.Inst.CurrentGunDecreseVal = damage;
        var zombie = scene.Make(1, ShootingScene.Field);
        var agent = zombie.Get<Zombie1>()!;
        // Set after the zombie is made and before the first blast, so that blasts take health off
        // it step by step.
        agent.isNormalZombie = false;
        var fill = agent.go!.GetChild(1).GetChild(0).Get<Rotorfall.Engine.UI.Image>()!;
        for (var b = 1; b < blasts; b++)
        {
            scene.BlastAt(ShootingScene.Field);
            scene.Frame();
            Assert.False(zombie.IsDestroyed);
            Assert.Equal((100 - b * damage) / 100f, fill.FillAmount, 3);
        }
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.Equal(1, scene.Display.killedZombies);
    }

    [Fact]
    public void A_hulk_takes_five_blasts_and_is_counted_once_however_many_reach_it_while_it_falls()
    {
        var scene = new ShootingScene();
        var hulk = scene.Make(-1, ShootingScene.Field).Get<Hulk>()!;
        var fill = hulk.go!.GetChild(1).GetChild(0).Get<Rotorfall.Engine.UI.Image>()!;
        var before = Read(scene);
        // Health is noted after each frame, so the list shows the whole descent in steps of 20 and
        // not just the final zero.
        var healths = new List<int>();
        for (var b = 0; b < 5; b++)
        {
            scene.BlastAt(ShootingScene.Field);
            scene.Frame();
            healths.Add(hulk.health);
        }
        Assert.Equal(new[] { 80, 60, 40, 20, 0 }, healths);
        Assert.Equal(0f, fill.FillAmount);
        Assert.True(hulk.isDeath);
        // Every counter of the kill, once: the lifetime total, the spawner's, the play's, the bank, the live count.
        var after = Read(scene);
        Assert.Equal(OneKillAfter(before), after);
        Assert.DoesNotContain(hulk.Object, ZombieCreator.Inst!.ZombieList);
        // As written, every further blast on the fallen Hulk would count it again.
        scene.BlastAt(ShootingScene.Field);
        // Two more areas in one frame test the fallen Hulk against simultaneous hits. The snapshot
        // taken after its death must still match, and health must not drop below 0.
        scene.BlastAt(ShootingScene.Field);
        scene.Frame();
        Assert.Equal(after, Read(scene));
        Assert.Equal(0, hulk.health);
    }

    [Fact]
    public void Two_blast_areas_reaching_one_zombie_and_one_human_in_one_step_count_one_kill_and_one_human()
    {
        var scene = new ShootingScene();
        var field = ShootingScene.Field;
        var zombie = scene.Make(0, field);
        var human = MakeHuman(scene, field + new Vector3(0.5f, 0f, 0f));
        var before = Read(scene);
        // Both areas are put down before a single frame runs, so they reach the zombie and the
        // human in the same step. Handling them in separate frames would let the first one remove
        // the bodies.
        scene.BlastAt(field);
        scene.BlastAt(field);
        scene.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.True(human.IsDestroyed);
        Assert.Equal(OneKillAfter(before) with { Humans = before.Humans + 1 }, Read(scene));
    }

    [Fact]
    public void A_body_an_area_is_told_of_twice_before_it_goes_counts_once()
    {
        // Entries as a physics step delivers them when two areas register the same bodies: the zombie's second
        // entry finds it dead, the human's finds it already on its way out.
        var scene = new ShootingScene();
        // The bodies stand 30 units away from the field and the areas hang 40 units up, so physics
        // brings no contact of its own and the entries sent below are the ones being counted.
        var zombie = scene.Make(0, ShootingScene.Field + new Vector3(30f, 0f, 0f));
        var human = MakeHuman(scene, ShootingScene.Field + new Vector3(30f, 0f, 5f));
        var first = scene.BlastAt(new Vector3(0f, 40f, 0f));
        var second = scene.BlastAt(new Vector3(5f, 40f, 0f));
        scene.Frame();
        var before = Read(scene);
        // No frame runs inside this loop, so the second area is told about bodies the first has
        // already dealt with but which have not yet left the world.
        foreach (var area in new[] { first, second })
        {
            scene.World.SendTriggerEntered(area, zombie.Get<Collider>()!);
            scene.World.SendTriggerEntered(area, human.Get<Collider>()!);
        }
        Assert.Equal(before.Play + 1, scene.Display.killedZombies);
        Assert.Equal(before.Lifetime + 1, GC.Inst.KilledZombies);
        Assert.Equal(before.Bank + 1, scene.Display.coinBank);
        Assert.Equal(before.Live - 1, scene.Display.availableZombies);
        Assert.Equal(before.Humans + 1, PlayingController.Inst!.Humankilled);
    }

    [Fact]
    public void The_chip_bank_grows_one_a_kill_up_to_one_over_its_target()
    {
        // From 1 with a target of 3, five kills take the bank through 2, 3, 4, 4 and 4, while the
        // kill count goes on to 5.
        var scene = new ShootingScene();
        GC.Inst.CoinBankTarget = 3;
        scene.Display.coinBank = 1;
        for (var k = 0; k < 5; k++)
        {
            // Spots 4 units apart keep each blast to its own zombie.
            var at = ShootingScene.Field + new Vector3(k * 4f, 0f, 0f);
            scene.Make(0, at);
            scene.BlastAt(at);
            scene.Frame();
        }
        Assert.Equal(5, scene.Display.killedZombies);
        Assert.Equal(4, scene.Display.coinBank);
    }

    [Fact]
    public void Killing_a_zombie_with_the_outer_square_hands_it_to_the_earliest_zombie_in_near_range_without_one()
    {
        var scene = new ShootingScene();
        var field = ShootingScene.Field;
        var killed = scene.Make(0, field);
        var hulk = scene.Make(-1, field + new Vector3(10f, 0f, 0f));
        var marked = scene.Make(1, field + new Vector3(14f, 0f, 0f));
        var next = scene.Make(2, field + new Vector3(18f, 0f, 0f));
        var later = scene.Make(0, field + new Vector3(22f, 0f, 0f));
        killed.Get<Zombie>()!.isOuterSquarevisible = true;
        marked.Get<Zombie1>()!.isOuterSquarevisible = true;
        // The list is filled by hand because its order decides the outcome: the Hulk is passed
        // over, the next zombie already has a square, so the third survivor receives it and the
        // last one stays without.
        var list = NearRangeArea.Inst!.EnteredZombies;
        list.AddRange(new[] { killed, hulk, marked, next, later });
        var nextAgent = next.Get<Zombie2>()!;
        // Switched off beforehand, so finding it active later shows that the handover turned it
        // on.
        nextAgent.go!.GetChild(0).SetActiveSelf(false);
        scene.BlastAt(field);
        scene.Frame();
        Assert.Equal(new[] { hulk, marked, next, later }, list);
        Assert.True(nextAgent.isOuterSquarevisible);
        Assert.True(nextAgent.go.GetChild(0).IsActiveSelf);
        Assert.Equal(Color.Red, nextAgent.indecator!.Get<MeshRenderer>()!.Material.Color);
        Assert.False(later.Get<Zombie>()!.isOuterSquarevisible);
    }

    [Fact]
    public void Blast_areas_are_triggers_the_aim_ray_passes_through()
    {
        var scene = new ShootingScene();
        var area = scene.BlastAt(ShootingScene.Field);
        Assert.Equal(PhysicsWorld.NoRayLayer, area.Layer);
        Assert.True(area.Get<SphereCollider>()!.IsTrigger);
        scene.Frame();
        // The ray starts 30 above the field and points straight down through the area. It must
        // still hit something, which shows that the ray was not simply missing everything.
        Assert.True(scene.World.Physics.Raycast(new Ray(ShootingScene.Field + new Vector3(0f, 30f, 0f), -Vector3.UnitY), 100f, out var hit));
        Assert.NotSame(area, hit.Object);
    }
}
