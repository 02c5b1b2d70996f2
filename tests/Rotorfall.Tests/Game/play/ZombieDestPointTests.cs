/*
 * Plays the castle map and drives bodies onto the destination point to check what counts as an
 * arrival and when the mission is lost. The nested scene starts the play, silences the spawner and
 * keeps the singletons the tests read; its helpers make bodies ten units off, then move them onto
 * the point and run a frame. The count of entered zombies is the state most tests turn on, either
 * raised by real arrivals or set to four by hand to stand one short of defeat. Outcomes are read
 * from the pop-up, the clock, the objects and the store.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Play;

public sealed class ZombieDestPointTests
{
    private sealed class Scene
    {
        /// <summary>
        /// The play has to be started before the singletons are read, as they are dereferenced at
        /// once. Cancelling the spawner's pending calls keeps its own enemies out of the counts.
        /// </summary>
        public Scene()
        {
            Game = new GameSceneFixture().Play(Level.Castle_Level);
            ZombieCreator.Inst!.CancelAllCalls();
            Destination = ZombieDestPoint.Inst!;
            Display = Playing_UI.Inst!;
        }

        public GameSceneFixture Game { get; }
        public World World => Game.World;
        public ZombieDestPoint Destination { get; }
        public Playing_UI Display { get; }
        public Vector3 Point => Destination.Transform.Position;

        /// <summary>
        /// Failure needs three signs together: a pop-up is open, the failure pop-up is at full
        /// scale, and the clock is stopped. Another open pop-up alone would not pass for a failed
        /// mission.
        /// </summary>
        public bool Failed => Display.IsPopUpOpen && Display.missionfailed_PopUp!.Transform.LocalScale == Vector3.One && World.Clock.TimeScale == 0f;

        /// <summary>An enemy of a kind (0 to 3, or −1 for a Hulk) made from the spawner's template, under a name, away from the destination.</summary>
        public SceneObject Enemy(int kind, string name)
        {
            var spawner = ZombieCreator.Inst!;
            // A negative kind picks the Hulk template, others index the spawner's list. The ten
            // units along X keep the enemy off the point until the test sends it there, although a
            // frame is run here.
            var enemy = (kind < 0 ? spawner.HulkPrefab! : spawner.ZombiePrefabs[kind]).Create(World, Point + new Vector3(10f, 0f, 0f), Quaternion.Identity);
            enemy.Name = name;
            Game.Host.Frame();
            return enemy;
        }

        /// <summary>A body with nothing but a name and a capsule, away from the destination.</summary>
        public SceneObject Body(string name)
        {
            var body = World.CreateObject(name);
            body.Transform.Position = Point + new Vector3(10f, 0f, 0f);
            body.Add<CapsuleCollider>().Height = 1f;
            return body;
        }

        /// <summary>Puts the object on the destination and runs the physics step in which it enters.</summary>
        public void Enter(SceneObject obj)
        {
            // Only X and Z come from the point; the height is set apart from it, at the level the
            // figures are stood on in the other scene tests.
            obj.Transform.Position = Point with { Y = -0.245f };
            Game.Host.Frame();
        }
    }

    /// <summary>
    /// The four agent classes each hold their own marker field, so they are tried in turn; the
    /// result is null for an object with none of them.
    /// </summary>
    private static SceneObject? MarkerOf(SceneObject enemy) =>
        enemy.Get<Zombie>()?.go ?? enemy.Get<Zombie1>()?.go ?? enemy.Get<Zombie2>()?.go ?? enemy.Get<Hulk>()?.go;

    [Fact]
    public void Four_enemies_through_are_counted_taken_off_and_shown_and_the_fifth_fails_the_mission_and_is_counted_too()
    {
        var s = new Scene();
        var enemies = new[] { s.Enemy(0, "Zombie"), s.Enemy(1, "Zombie1"), s.Enemy(2, "Zombie2"), s.Enemy(-1, "Hulk(Clone)"), s.Enemy(3, "Zombie2") };
        for (var i = 0; i < 4; i++)
        {
            var marker = MarkerOf(enemies[i])!;
            s.Enter(enemies[i]);
            Assert.Equal(i + 1, s.Destination.enteredZombies);
            Assert.False(enemies[i].IsActiveSelf);
            Assert.False(marker.IsActiveSelf);
            Assert.False(s.Failed);
        }
        // The display reads the count at the start of the next step.
        s.Game.Host.Frame();
        Assert.Equal("4", s.Display.TargetTuchZombie!.Content);

        // With four already counted, this arrival both ends the mission and takes the count to
        // five, and the enemy and its marker are still switched off.
        s.Enter(enemies[4]);
        Assert.True(s.Failed);
        Assert.Equal(5, s.Destination.enteredZombies);
        Assert.False(enemies[4].IsActiveSelf);
        Assert.False(MarkerOf(enemies[4])!.IsActiveSelf);
    }

    [Fact]
    public void Humans_that_arrive_vanish_a_second_later_uncounted_but_one_after_four_enemies_fails_the_mission()
    {
        var s = new Scene();
        var human = s.World.Find("Human 2")!;
        s.Enter(human);
        Assert.False(human.IsActiveSelf);
        Assert.False(human.IsDestroyed);
        // Brackets the one-second delay: the human is still there after 0.96 s and gone after 0.96
        // + 0.06 = 1.02 s. Until then it is only inactive, not destroyed.
        s.Game.Host.RunFor(0.96f);
        Assert.False(human.IsDestroyed);
        s.Game.Host.RunFor(0.06f);
        Assert.True(human.IsDestroyed);
        Assert.Equal(0, s.Destination.enteredZombies);

        // Setting the count by hand saves sending four enemies through. It stays at four
        // afterwards, which shows that a human can lose the mission without being counted.
        s.Destination.enteredZombies = 4;
        s.Enter(s.World.Find("Human 3")!);
        Assert.True(s.Failed);
        Assert.Equal(4, s.Destination.enteredZombies);
    }

    /// <summary>
    /// The match is case-sensitive: "zombie" and "hulk" are ignored. "Zombie2 (1)" fails the exact
    /// match, while "Big Hulk 3" needs only to contain the word.
    /// </summary>
    [Theory]
    [InlineData("Zombie", 1)]
    [InlineData("Zombie2", 1)]
    [InlineData("Zombie2 (1)", 0)]
    [InlineData("zombie", 0)]
    [InlineData("Big Hulk 3", 1)]
    [InlineData("hulk", 0)]
    [InlineData("Bullet", 0)]
    public void Zombies_are_known_by_their_exact_names_and_hulks_by_a_name_containing_Hulk(string name, int counted)
    {
        var s = new Scene();
        var body = s.Body(name);
        s.Enter(body);
        Assert.Equal(counted, s.Destination.enteredZombies);
        // A counted body is switched off and an uncounted one is left active, so both halves of
        // the arrival follow from the same name test.
        Assert.Equal(counted == 0, body.IsActiveSelf);
    }

    [Fact]
    public void Any_body_after_four_enemies_fails_the_mission_whatever_its_name()
    {
        var s = new Scene();
        s.Destination.enteredZombies = 4;
        s.Enter(s.Body("Bullet"));
        Assert.True(s.Failed);
    }

    [Fact]
    public void Four_humans_killed_are_allowed_and_the_fifth_fails_the_mission_at_the_next_physics_step()
    {
        var s = new Scene();
        var controller = PlayingController.Inst!;
        controller.Humankilled = 4;
        // A full second at four killed gives the check many steps in which to fail wrongly; at
        // five a single frame must be enough.
        s.Game.Host.RunFor(1f);
        Assert.False(s.Failed);
        controller.Humankilled = 5;
        s.Game.Host.Frame();
        Assert.True(s.Failed);
        Assert.Equal(0, s.Destination.enteredZombies);
    }

    [Fact]
    public void A_failed_mission_freezes_the_enemies_and_stores_the_plays_counters_but_not_the_chosen_gun()
    {
        var s = new Scene();
        var enemy = s.Enemy(0, "Zombie");
        // The enemy was made straight from the template, so it is put on the spawner's list by
        // hand for the freeze to reach it.
        ZombieCreator.Inst!.ZombieList.Add(enemy);
        var gc = GC.Inst;
        // The values all differ, so a counter stored under the wrong key shows up. The 77 kept in
        // the game state goes to the store, while the display's own 9 goes to the failure text.
        gc.KilledZombies = 77;
        gc.GunCounter = 6;
        gc.LastSelectedBtn = 3;
        s.Display.coinBank = 12;
        s.Display.killedZombies = 9;
        // Clearing the write log here limits the later check on the chosen gun to what is written
        // from this point on.
        s.Game.Store.Writes.Clear();
        s.Destination.enteredZombies = 4;
        s.Enter(s.Body("Zombie1"));
        Assert.True(s.Failed);
        Assert.Equal(0f, enemy.Get<Rotorfall.Engine.Rendering.Animator>()!.Speed);
        Assert.Equal("77", s.Game.Store.Get(StoredKeys.KilledZombies));
        Assert.Equal("12", s.Game.Store.Get(StoredKeys.CoinBank));
        Assert.Equal("6", s.Game.Store.Get(StoredKeys.GunCounter));
        Assert.Equal("100", s.Game.Store.Get(StoredKeys.CurrentGunDecreseVal));
        Assert.DoesNotContain(StoredKeys.LastSelectedBtn, s.Game.Store.Writes);
        var failed = MissionFailed.Inst!;
        Assert.Equal("9", failed.KilledZombie_Text!.Content);
        Assert.Equal("50", failed.OutOfZombie_Text!.Content);
        Assert.False(s.Display.TargetAim!.Enabled);
        Assert.False(s.Display.FireBtn1!.IsActiveSelf);
    }
}
