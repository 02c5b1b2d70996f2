/*
 * Runs zombies, hulks and humans through the game scene in fixed steps of 0.02 seconds and checks
 * their walk, their head-up objects, their start-up delays and a hulk's death. Each test opens a
 * Scene, makes enemies from the spawner's templates or finds a human by name, and often replaces
 * the path with corners of its own. It then advances game time and compares positions with speed
 * times time. The spawner, display and controller are reached through static Inst members, so they
 * belong to the scene opened last. The final test uses a bare world instead, to see what a zombie
 * reports when its surroundings are missing.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Actors;

/// <summary>The agents' walks, head-up objects and ends, made from the game scene's own templates on the castle map.</summary>
public sealed class AgentTests
{
    // Open field south-west of the castle: nothing stands in the way for several units.
    private static readonly Vector3 Field = new(-20f, -0.245f, -20f);

    private sealed class Scene
    {
        public Scene()
        {
            Game = new GameSceneFixture().Play(Level.Castle_Level);
            // Only the enemies a test makes walk here.
            ZombieCreator.Inst!.CancelAllCalls();
            // Read only after the fixture has put the level into play, as the display's Inst comes
            // from that scene.
            Display = Playing_UI.Inst!;
        }

        public GameSceneFixture Game { get; }
        public World World => Game.World;
        public Playing_UI Display { get; }

        /// <summary>A copy of the spawner's template for a kind (0 to 3) or of its Hulk template, placed and started.</summary>
        public SceneObject Make(int kind, Vector3 at, string? name = null)
        {
            var spawner = ZombieCreator.Inst!;
            // A negative kind picks the Hulk template; 0 to 3 index the zombie templates.
            var template = kind < 0 ? spawner.HulkPrefab! : spawner.ZombiePrefabs[kind];
            var enemy = template.Create(World, at, Quaternion.Identity);
            enemy.Name = name ?? enemy.Name;
            // One frame runs before the enemy is handed over, so tests find it started; their
            // waits count from a moment just after its start.
            Game.Host.Frame();
            return enemy;
        }

        /// <summary>Stops the agent's own path routine and gives it these corners to walk instead.</summary>
        public void Corners(Behaviour agent, List<Vector3> list, params Vector3[] corners)
        {
            // Routines stop first, so a path search still waiting cannot overwrite these corners
            // later. The caller passes the list because enemies keep it in waypoint and humans in
            // paths. The corner index p is left alone.
            agent.StopAllRoutines();
            list.Clear();
            list.AddRange(corners);
        }

        /// <summary>
        /// One step is 0.02 seconds of game time, so a speed of 0.1 a second comes to 0.002 a step
        /// and 50 steps make one second.
        /// </summary>
        public void Step(int steps = 1) => Game.Host.RunFor(steps * 0.02f);

        public Vector2 HeadUpOf(SceneObject go) => go.Get<UiRect>()!.Offset;

        /// <summary>
        /// Gives the canvas position at which a head-up object is expected for a world point, using
        /// the camera as it stands now.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world) => CanvasMapping.WorldToCanvas(Display.Canvas!, world, World.Rendering.MainCamera!);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_zombie_steps_0_002_at_0_1_a_second_reaches_a_1_unit_corner_on_the_500th_step_and_turns_in_that_step()
    {
        var s = new Scene();
        var zombie = s.Make(0, Field).Get<Zombie>()!;
        var first = Field + new Vector3(1f, 0f, 0f);
        var second = first + new Vector3(0f, 0f, 1f);
        s.Corners(zombie, zombie.waypoint, Field, first, second);

        // The first step arrives on the corner it stands on and faces the next one.
        s.Step();
        // p is the index of the corner being walked to: reaching corner 0 makes it 1 without
        // covering any distance.
        Assert.Equal(1, zombie.p);
        Assert.True(Vector3.Dot(zombie.Transform.Forward, Vector3.UnitX) > 0.9999f);
        s.Step();
        Assert.Equal(0.002f, zombie.Transform.Position.X - Field.X, 5);

        // Counting starts at 1 because the step above already walked 0.002 towards this corner,
        // and 500 × 0.002 = 1. The limit of 600 ends the loop if the corner is not reached, and
        // the count then fails the test.
        var steps = 1;
        while (zombie.p == 1 && steps < 600)
        {
            s.Step();
            steps++;
        }
        Assert.Equal(500, steps);
        Near(first, zombie.Transform.Position, 1e-5f);
        Assert.True(Vector3.Dot(zombie.Transform.Forward, Vector3.UnitZ) > 0.9999f, $"faces {zombie.Transform.Forward}");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_kind_walks_its_own_speed_per_second_of_game_time_at_any_frame_rate(int fps)
    {
        var s = new Scene();
        // Away from the first kind's 0.1, so a kind walking at the shared speed shows.
        s.Display.Zombie1Speed = 0.3f;
        var walkers = new List<(string Kind, Transform Walker, float Speed)>();
        // Puts a walker on the first corner of its own lane, 1.5 units from the next. The 10 unit
        // lane is far longer than the 1.2 units the fastest covers in three seconds, so none runs
        // out of path.
        void Lane(Behaviour agent, List<Vector3> corners, float speed, int lane)
        {
            var from = Field + new Vector3(0f, 0f, 1.5f * lane);
            agent.Transform.Position = from;
            s.Corners(agent, corners, from, from + new Vector3(10f, 0f, 0f));
            walkers.Add((agent.GetType().Name, agent.Transform, speed));
        }
        var zombie = s.Make(0, Field).Get<Zombie>()!;
        Lane(zombie, zombie.waypoint, 0.1f, 0);
        var second = s.Make(1, Field).Get<Zombie1>()!;
        // Only this kind is expected to follow the shared speed set above; the others are held to
        // their own.
        Lane(second, second.waypoint, 0.3f, 1);
        var third = s.Make(2, Field).Get<Zombie2>()!;
        Lane(third, third.waypoint, 0.1f, 2);
        var hulk = s.Make(-1, Field).Get<Hulk>()!;
        Lane(hulk, hulk.waypoint, 0.1f, 3);
        var human = s.World.Find("Human 1")!.Get<Human>()!;
        Lane(human, human.paths, 0.4f, 4);
        // This human comes with the scene and not from a template, so its index is put back to the
        // start of the new list.
        human.p = 0;

        var starts = walkers.Select(w => w.Walker.Position).ToList();
        s.Game.Host.RunFor(3f, 1f / fps);
        for (var i = 0; i < walkers.Count; i++)
        {
            var (kind, walker, speed) = walkers[i];
            // Three seconds less the first step, which arrives on the corner the walker stands on.
            var walked = Vector3.Distance(starts[i], walker.Position);
            // At 0.1 a second this expects 0.298 units, give or take 0.003. The margin is one and
            // a half steps of walking, room for frames that do not line up with steps.
            Assert.True(Math.Abs(walked - speed * 2.98f) <= speed * 0.03f, $"{kind} walked {walked} at {fps} frames a second");
        }
    }

    [Fact]
    public void A_path_of_one_corner_is_walked_to_and_the_zombie_stays_there()
    {
        var s = new Scene();
        var zombie = s.Make(2, Field).Get<Zombie2>()!;
        var corner = Field + new Vector3(0.3f, 0f, -0.4f);
        s.Corners(zombie, zombie.waypoint, corner);
        // The corner is 0.5 units away (0.3 and 0.4 at right angles), which takes 250 steps at
        // 0.002. The other 50 show that the zombie does not overshoot.
        s.Step(300);
        Near(corner, zombie.Transform.Position, 1e-5f);
        // With no next corner the index stays at 0, unlike on a longer path, and the further steps
        // must not run past the end of the list.
        Assert.Equal(0, zombie.p);
        s.Step(100);
        Near(corner, zombie.Transform.Position, 1e-5f);
    }

    [Fact]
    public void While_a_pop_up_is_open_zombies_and_hulks_stand_but_their_head_up_objects_follow_them_and_humans_walk_on()
    {
        var s = new Scene();
        var zombie = s.Make(0, Field).Get<Zombie>()!;
        var hulk = s.Make(-1, Field + new Vector3(0f, 0f, 3f)).Get<Hulk>()!;
        var human = s.World.Find("Human 7")!;
        s.Corners(zombie, zombie.waypoint, Field, Field + new Vector3(5f, 0f, 0f));
        s.Corners(hulk, hulk.waypoint, hulk.Transform.Position, hulk.Transform.Position + new Vector3(5f, 0f, 0f));
        // The enemies have their corners already, but the human keeps its own routine and needs a
        // second to find a path; without one, its walk could not be compared with their standing.
        s.Game.Host.RunFor(1.2f);
        var humanWalk = human.Get<Human>()!;
        Assert.NotEmpty(humanWalk.paths);

        s.Display.IsPopUpOpen = true;
        var zombieAt = zombie.Transform.Position;
        var hulkAt = hulk.Transform.Position;
        var humanAt = human.Transform.Position;
        s.Step(50);
        Assert.Equal(zombieAt, zombie.Transform.Position);
        Assert.Equal(hulkAt, hulk.Transform.Position);
        // 0.4 units a second: 0.008 a step, four times a zombie's.
        Assert.Equal(0.4f, Vector3.Distance(humanAt, human.Transform.Position), 3);

        // The view moves; the head-up objects go with their enemies' places on the screen.
        var camera = s.World.Rendering.MainCamera!;
        // The camera's own movement is switched off so that the view stays where the next line
        // puts it.
        camera.Object.Get<Rotorfall.Game.Camera.CameraMovement>()!.Enabled = false;
        camera.Transform.Position += new Vector3(2f, 0f, 1f);
        s.Step();
        // The pop-up is still open here, so the head-up objects must follow although their owners
        // stand.
        Assert.True(Vector2.Distance(s.ScreenOf(zombieAt), s.HeadUpOf(zombie.go!)) < 1e-3f);
        Assert.True(Vector2.Distance(s.ScreenOf(hulkAt), s.HeadUpOf(hulk.go!)) < 1e-3f);

        s.Display.IsPopUpOpen = false;
        s.Step(10);
        // Ten steps of 0.002 give 0.02: the walk resumes at its usual pace and does not make up
        // for the time spent standing.
        Assert.Equal(0.02f, zombie.Transform.Position.X - zombieAt.X, 4);
        Assert.Equal(0.02f, hulk.Transform.Position.X - hulkAt.X, 4);
    }

    [Fact]
    public void The_second_kind_walks_at_the_shared_speed_from_the_step_after_it_changes()
    {
        var s = new Scene();
        var zombie = s.Make(1, Field).Get<Zombie1>()!;
        s.Corners(zombie, zombie.waypoint, Field, Field + new Vector3(10f, 0f, 0f));
        // The first step only arrives on the starting corner, so the measuring begins once the
        // zombie is really walking.
        s.Step(2);
        var x = zombie.Transform.Position.X;
        s.Step();
        Assert.Equal(0.002f, zombie.Transform.Position.X - x, 5);
        s.Display.Zombie1Speed = 0.3f;
        x = zombie.Transform.Position.X;
        s.Step();
        // 0.3 a second × 0.02 seconds = 0.006, so the speed is read anew in each step and not kept
        // from the start.
        Assert.Equal(0.006f, zombie.Transform.Position.X - x, 5);
    }

    [Theory]
    [InlineData(100, 0.0, false)]
    [InlineData(50, 0.0, true)]
    [InlineData(50, 2.9, true)]
    [InlineData(50, 3.1, false)]
    [InlineData(99, 0.0, true)]
    public void The_health_bar_shows_only_if_zombies_are_stronger_than_normal_three_seconds_after_the_start(int live, double at, bool shown)
    {
        var s = new Scene();
        var gc = GC.Inst;
        // 100 is normal strength, and anything below it counts as stronger, even 99. For a time of
        // 0 the value is set before the zombie exists; otherwise it starts at 100 and changes
        // later.
        gc.liveToDecrease = at == 0.0 ? live : 100;
        var zombie = s.Make(0, Field).Get<Zombie>()!;
        if (at > 0.0)
        {
            // The frame already run by Make is taken off the wait. A change at 2.9 seconds still
            // comes before the check at three and shows the bar, while one at 3.1 comes too late.
            s.Game.Host.RunFor((float)at - 0.02f);
            gc.liveToDecrease = live;
        }
        // Four more seconds carry each case past the check, so the result is final when it is
        // read.
        s.Game.Host.RunFor(4f);
        Assert.Equal(shown, zombie.go!.GetChild(1).IsActiveSelf);
        Assert.False(zombie.go.GetChild(0).IsActiveSelf);
    }

    [Fact]
    public void Three_seconds_in_a_zombie_has_a_body_that_keeps_its_height_and_the_corners_of_its_path_to_the_destination()
    {
        var s = new Scene();
        var zombie = s.Make(0, Field).Get<Zombie>()!;
        // The two waits bracket the three-second mark: nothing is there at about 2.9 seconds, and
        // body and path are both there at about 3.1.
        s.Game.Host.RunFor(2.9f);
        Assert.Null(zombie.rb);
        Assert.Empty(zombie.waypoint);
        s.Game.Host.RunFor(0.2f);
        Assert.Equal(BodyLocks.MoveY, zombie.rb!.Locks);
        Assert.True(zombie.waypoint.Count >= 2);
        Near(Field, zombie.waypoint[0]);
        var destination = Navigation.Inst!.zombieDest!.Transform.LocalPosition;
        // Only X and Z are compared, so a difference in height between the path's end and the
        // destination does not count.
        Assert.True(Vector2.Distance(new Vector2(destination.X, destination.Z), new Vector2(zombie.waypoint[^1].X, zombie.waypoint[^1].Z)) < 1e-3f);
    }

    [Fact]
    public void A_hulk_shows_its_bar_from_its_first_frame_whatever_the_strength_and_has_its_path_after_a_second()
    {
        var s = new Scene();
        // At this strength a zombie's bar stays hidden, so a visible one here shows that the hulk
        // does not depend on it.
        GC.Inst.liveToDecrease = 100;
        var hulk = s.Make(-1, Field).Get<Hulk>()!;
        Assert.True(hulk.go!.GetChild(1).IsActiveSelf);
        Assert.False(hulk.go.GetChild(0).IsActiveSelf);
        Assert.True(Vector2.Distance(s.ScreenOf(Field), s.HeadUpOf(hulk.go)) < 1e-3f);
        Assert.Equal(100, hulk.health);
        // The path is absent at 0.9 seconds and present at 1.1, which places the search at about
        // one second, against three for a zombie.
        s.Game.Host.RunFor(0.9f);
        Assert.Empty(hulk.waypoint);
        s.Game.Host.RunFor(0.2f);
        Assert.True(hulk.waypoint.Count >= 2);
        Assert.Null(hulk.Object.Get<Body>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_hulk_falls_at_the_next_step_and_goes_with_its_head_up_object_two_seconds_later_even_with_a_pop_up_open(bool popUp)
    {
        var s = new Scene();
        var hulk = s.Make(-1, Field).Get<Hulk>()!;
        s.Corners(hulk, hulk.waypoint, Field, Field + new Vector3(5f, 0f, 0f));
        // The hulk is set walking first, so that standing still after its death means something.
        s.Step(5);
        s.Display.IsPopUpOpen = popUp;
        Blasts.Kill(hulk.Object);
        var animator = hulk.Object.Get<Animator>()!;
        // Kill plays the animation at once, before any step has run; the second play comes from
        // the hulk itself.
        Assert.Equal(1, animator.PlayCount);
        var at = hulk.Transform.Position;
        var headUp = s.HeadUpOf(hulk.go!);
        s.Step();
        // Played again by the death sequence, which also stops the walk and the head-up object.
        Assert.Equal(2, animator.PlayCount);
        Assert.Equal(Animator.FallState, animator.State);
        Assert.True(hulk.isFall);
        // Moving the camera would shift a head-up object that still followed its owner, so an
        // unchanged offset shows that it has stopped.
        s.World.Rendering.MainCamera!.Transform.Position += Vector3.UnitX;
        s.Game.Host.RunFor(1.9f);
        Assert.Equal(at, hulk.Transform.Position);
        Assert.Equal(headUp, s.HeadUpOf(hulk.go!));
        // Kept in a local so that the object can still be asked whether it is destroyed once the
        // hulk has gone.
        var go = hulk.go!;
        // Together with the 1.9 seconds above this passes the two-second mark, which the checks
        // before it had not yet reached.
        s.Game.Host.RunFor(0.12f);
        Assert.True(hulk.Object.IsDestroyed);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Humans_find_their_way_a_second_in_with_their_path_finder_and_walk_it_at_0_008_a_step()
    {
        var s = new Scene();
        var human = s.World.Find("Human 1")!.Get<Human>()!;
        // The path finder is the human's last child, with a navigation agent of its own; a child
        // added after it would break this lookup.
        var finder = human.Object.Transform.GetChild(human.Object.ChildCount - 1).Object;
        Assert.Same(finder.Get<NavigationAgent>(), human._dummyAgent);
        Assert.NotSame(human._Agent, human._dummyAgent);
        s.Game.Host.RunFor(0.9f);
        Assert.Empty(human.paths);
        s.Game.Host.RunFor(0.2f);
        Assert.True(human.paths.Count >= 2);
        var before = human.Transform.Position;
        s.Step();
        Assert.Equal(0.008f, Vector3.Distance(before, human.Transform.Position), 4);
    }

    [Fact]
    public void A_scene_without_navigation_or_a_head_up_container_says_so_once_each_and_the_zombie_stands()
    {
        var state = new StateFixture();
        state.StartController();
        var zombie = state.World.CreateObject("Zombie");
        var agent = zombie.Add<Zombie>();
        zombie.Add<NavigationAgent>();
        // The outline template is supplied, though it builds nothing, so that the missing
        // container is what gets reported and not a missing template.
        agent._ZombieOutLine = new Template("outline", _ => { });
        // Four seconds take the zombie past its three-second start-up, where it would look for a
        // path.
        state.Host.RunFor(4f);
        Assert.Null(agent.go);
        Assert.Empty(agent.waypoint);
        Assert.Equal(Vector3.Zero, zombie.Transform.Position);
        var errors = state.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        // The exact count matters: an error repeated in each frame would give far more than two
        // lines.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, l => l.Contains("Navigation", StringComparison.Ordinal));
        Assert.Contains(errors, l => l.Contains("OutLineBG", StringComparison.Ordinal));
    }
}
