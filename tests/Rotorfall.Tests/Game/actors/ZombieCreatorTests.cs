/*
 * Exercises the zombie spawner's timing, caps, placement and set-up by stepping a simulated world
 * frame by frame and reading the spawner's public counters. A fixture builds the controller,
 * destination, display, progress object and spawner, and runs one frame so that start-up is over
 * before a test begins. Calling Start then fixes the origin of the time scale and launches the
 * schedules, so times such as 40.1 count from that call. Tests change kills, living enemies or
 * template lists between runs, because the spawner reads them while it works. Scheduled calls are
 * looked up and cancelled by method name, so those strings must match the spawner's methods.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Actors;

public sealed class ZombieCreatorTests
{
    // Which template a copy came from; templates 0 to 3 carry the agent of their kind, 4 none.
    private sealed class TemplateIndex : Behaviour
    {
        /// <summary>
        /// Set while the copy is built and read back by the tests, since names cannot tell
        /// templates 2 and 3 apart.
        /// </summary>
        public int Index { get; set; }
    }

    /// <summary>
    /// Builds a template whose callback tags the object and adds the matching agent. Index 4
    /// matches no case, so that copy has a tag but no agent, which covers enemies without strength
    /// settings.
    /// </summary>
    private static Template Kind(string name, int index) => new(name, o =>
    {
        o.Add<TemplateIndex>().Index = index;
        switch (index)
        {
            case 0:
                o.Add<Zombie>();
                break;
            case 1:
                o.Add<Zombie1>();
                break;
            case 2 or 3:
                o.Add<Zombie2>();
                break;
        }
    });

    /// <summary>
    /// Tries the three agent types in turn and returns the settings of the first one present. An
    /// object with no agent, such as a copy of template 4, gives null, so callers must filter or
    /// expect null.
    /// </summary>
    private static (int Live, bool Normal)? Settings(SceneObject zombie) =>
        zombie.Get<Zombie>() is { } a ? (a.liveDecrease, a.isNormalZombie)
        : zombie.Get<Zombie1>() is { } b ? (b.liveDecrease, b.isNormalZombie)
        : zombie.Get<Zombie2>() is { } c ? (c.liveDecrease, c.isNormalZombie)
        : null;

    private sealed class Fixture
    {
        /// <summary>
        /// With templates false the template lists stay empty: the schedules and counters still run
        /// but no zombies appear, which suits the pure timing tests. The fixed seed makes the
        /// random choices repeatable.
        /// </summary>
        public Fixture(Level level = Level.Castle_Level, int target = 100, bool templates = false, int seed = 3)
        {
            State = new StateFixture(seed: seed);
            Gc = State.StartController();
            Gc._level = level;
            Gc.TargetToKillZombie = target;
            var destination = World.CreateObject("ZombieDestPoint");
            destination.Transform.Position = new Vector3(0.101f, -0.008f, -1.074f);
            Display = World.CreateObject("HUD").Add<Playing_UI>();
            Progress = World.CreateObject("LevelUpdator").Add<LevelUpdator>();
            // Only its strength flag is read here; the tests set it, so its own checks stay off.
            Progress.Enabled = false;
            Creator = World.CreateObject("ZombieCreator").Add<ZombieCreator>();
            Creator.zombieDestPoint = destination.Transform;
            if (templates)
            {
                for (var i = 0; i < 5; i++)
                {
                    Creator.ZombiePrefabs.Add(Kind("T" + i, i));
                    Creator.ZombieGroupPrefabs.Add(Kind("G" + i, i));
                }
                Creator.HulkPrefab = new Template("Hulk", _ => { });
                Creator.GroundCrackEffect = new Template("Crack", _ => { });
            }
            // One frame lets start-up work, such as the time scale reset tested below, finish
            // before a test changes anything.
            State.Host.Frame();
        }

        public StateFixture State { get; }
        public World World => State.World;
        public GC Gc { get; }
        public ZombieCreator Creator { get; }

        /// <summary>The head-up display, owner of the counters the spawner reads and raises.</summary>
        public Playing_UI Display { get; }

        public LevelUpdator Progress { get; }

        /// <summary>Game time at which the spawner was started; the times below count from it.</summary>
        public double Origin { get; private set; }

        /// <summary>
        /// Rounded to milliseconds so that error summed over many frames does not upset comparisons
        /// with times such as 40.1.
        /// </summary>
        public double Now => Math.Round(World.Clock.Time - Origin, 3);

        /// <summary>
        /// The origin is taken before the schedules are launched, so a call with a delay of 0.1 s
        /// shows up at Now = 0.1.
        /// </summary>
        public void Start()
        {
            Origin = World.Clock.Time;
            Creator.setAndstartZombieCreation();
        }

        /// <summary>Runs until <paramref name="until"/> seconds after the start, noting the times at which the counter changed.</summary>
        public List<double> TimesOf(Func<int> counter, double until)
        {
            var times = new List<double>();
            var last = counter();
            // The small margin ends the loop once Now has reached the limit, instead of running
            // one more frame because of floating-point error.
            while (Now < until - 1e-6)
            {
                State.Host.Frame();
                var now = counter();
                // Compares values once per frame, so two changes within one frame give a single
                // entry; a test that cares must also check the final count.
                if (now != last)
                {
                    times.Add(Now);
                    last = now;
                }
            }
            return times;
        }

        /// <summary>
        /// Takes a time since Start, not a duration: at Now = 39.9, RunTo(40.0) runs for 0.1 s. The
        /// time must not lie in the past.
        /// </summary>
        public void RunTo(double time) => State.Host.RunFor((float)(time - Now));

        /// <summary>Runs to the first check at 40 s with the given kill count, then stops further checks so periods can be measured.</summary>
        public void CheckOnceAt40(int kills)
        {
            // The kill count has to be in place before the check runs at 40 s, because the check
            // picks its periods from it.
            Display.killedZombies = kills;
            RunTo(40.0);
            // Checks recur every 20 s and restart the schedules, so the one at 60 s would shift
            // the periods being measured.
            Creator.CancelCalls("cheakZombie");
        }
    }

    [Theory]
    [InlineData(Level.Castle_Level, 5, 2)]
    [InlineData(Level.Aiport_Level, 4, 3)]
    [InlineData(Level.Desort_Level, 0, 0)]
    public void Starting_takes_the_maps_group_tables_and_schedules_singles_groups_and_checks(Level level, int groups, int nearGroups)
    {
        var f = new Fixture(level);
        f.Start();
        Assert.Equal(groups, f.Creator.Group1BoundaryPoints.Count);
        Assert.Equal(nearGroups, f.Creator.NearGroupBoudaryPoints.Count);
        // The index lists hold one entry per rectangle, 0 to n - 1; groups take entries out as
        // they use the rectangles.
        Assert.Equal(Enumerable.Range(0, groups), f.Creator.grop1Index);
        Assert.Equal(Enumerable.Range(0, nearGroups), f.Creator.group2Index);
        var singles = f.TimesOf(() => f.Creator.z, 3.0);
        // Singles begin 0.1 s after the start and repeat every second; the next one, at 3.1, falls
        // outside the window.
        Assert.Equal(new[] { 0.1, 1.1, 2.1 }, singles.ToArray(), new RoundedComparer());
        Assert.True(f.Creator.IsCallPending("cheakZombie"));
        // Near groups and hulks are not scheduled by the start itself; a later check adds them
        // once there are enough kills.
        Assert.False(f.Creator.IsCallPending("CreateGroup2"));
        Assert.False(f.Creator.IsCallPending("CreateHulk"));
    }

    /// <summary>
    /// Equality within a tolerance, for comparing lists of times. The hash is constant because
    /// nearly equal values must share a hash code, and no hash of the value itself could promise
    /// that.
    /// </summary>
    private sealed class RoundedComparer : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-6;
        public int GetHashCode(double obj) => 0;
    }

    [Fact]
    public void Starting_the_spawner_sets_the_time_scale_back_to_1()
    {
        var state = new StateFixture();
        state.StartController();
        state.World.Clock.TimeScale = 0f;
        state.World.CreateObject("ZombieCreator").Add<ZombieCreator>();
        // The spawner is only added here, not told to start creation, so the reset has to come
        // from its start-up in this frame.
        state.Host.Frame();
        Assert.Equal(1f, state.World.Clock.TimeScale);
    }

    /// <summary>
    /// Lower bounds are inclusive: 60 gives 0.70000005 and 59.9 gives 0.79999995. Null means no new
    /// period, which covers 90 and above as well as the NaN and infinity that come from dividing by
    /// zero living enemies. Periods are compared exactly, so 0.3f would not match 0.29999995f.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, null)]
    [InlineData(float.PositiveInfinity, null)]
    [InlineData(95f, null)]
    [InlineData(90f, null)]
    [InlineData(89.99f, 0.29999995f)]
    [InlineData(80f, 0.29999995f)]
    [InlineData(70f, 0.5f)]
    [InlineData(60f, 0.70000005f)]
    [InlineData(59.9f, 0.79999995f)]
    [InlineData(50f, 0.79999995f)]
    [InlineData(40f, 3f)]
    [InlineData(30f, 5f)]
    [InlineData(20f, 7f)]
    [InlineData(10f, 8f)]
    [InlineData(9.99f, 10f)]
    [InlineData(0f, 10f)]
    public void The_kill_ratio_picks_the_single_zombie_period(float ratio, float? period)
    {
        Assert.Equal(period, ZombieCreator.SinglePeriodFor(ratio));
    }

    /// <summary>
    /// The ratio is killed / alive * 100: 45 of 60 is 75, which lies in the band from 70 and gives
    /// 0.5 s. Where the ratio picks no period, as with 54 of 60 = 90 or 3 of 0, the spacing stays
    /// at the starting 1 s.
    /// </summary>
    [Theory]
    [InlineData(57, 60, 1.0)]
    [InlineData(54, 60, 1.0)]
    [InlineData(40, 50, 0.3)]
    [InlineData(45, 60, 0.5)]
    [InlineData(39, 60, 0.7)]
    [InlineData(33, 60, 0.8)]
    [InlineData(27, 60, 3.0)]
    [InlineData(7, 20, 5.0)]
    [InlineData(15, 60, 7.0)]
    [InlineData(1, 10, 8.0)]
    [InlineData(0, 60, 10.0)]
    [InlineData(3, 0, 1.0)]
    [InlineData(0, 0, 1.0)]
    public void The_check_restarts_single_zombies_at_the_period_of_the_kill_ratio(int killed, int alive, double period)
    {
        // At most 60 alive, or the cap stops single zombies altogether.
        var f = new Fixture();
        f.Start();
        f.RunTo(39.9);
        // Set just before the check at 40 s, so that creations up to then do not alter the ratio.
        f.Creator.numberOfKilled = killed;
        f.Display.availableZombies = alive;
        f.CheckOnceAt40(0);
        // The window holds the creation at 40.1 and two more periods, with 0.01 s to spare for the
        // last one.
        var times = f.TimesOf(() => f.Creator.z, 40.1 + 2 * period + 0.01);
        Assert.True(times.Count >= 3, string.Join(", ", times));
        Assert.Equal(40.1, times[0], 3);
        Assert.Equal(period, times[1] - times[0], 3);
        Assert.Equal(period, times[2] - times[1], 3);
        // The check sets this count back to zero, so the next ratio covers only kills made after
        // it.
        Assert.Equal(0, f.Creator.numberOfKilled);
    }

    // Kill target 100. Group period 0 means cancelled; near period 0 means not started; speed is Zombie1Speed after the check.
    [Theory]
    [InlineData(0, 0, 0, 0.1f)]
    [InlineData(11, 0, 0, 0.1f)]
    [InlineData(12, 30, 0, 0.1f)]
    [InlineData(13, 30, 0, 0.1f)]
    [InlineData(14, 20, 0, 0.12f)]
    [InlineData(15, 20, 0, 0.12f)]
    [InlineData(16, 15, 0, 0.14f)]
    [InlineData(19, 15, 0, 0.14f)]
    [InlineData(20, 10, 30, 0.16f)]
    [InlineData(24, 10, 30, 0.16f)]
    [InlineData(25, 5, 20, 0.18f)]
    [InlineData(32, 5, 20, 0.18f)]
    [InlineData(33, 2, 10, 0.2f)]
    [InlineData(49, 2, 10, 0.2f)]
    [InlineData(50, 2, 5, 0.3f)]
    [InlineData(66, 2, 5, 0.3f)]
    [InlineData(67, 2, 2, 0.4f)]
    [InlineData(120, 2, 2, 0.4f)]
    public void The_check_retunes_groups_near_groups_and_the_second_kinds_speed_by_kills(int kills, int groupPeriod, int nearPeriod, float speed)
    {
        var f = new Fixture();
        f.Start();
        f.CheckOnceAt40(kills);
        // A row without a speed leaves the old one, so 12 kills keep 0.1. Where both tables give a
        // speed the near-group one wins: at 50 kills the group row says 0.2 and the near row 0.3,
        // and 0.3 remains.
        Assert.Equal(speed, f.Display.Zombie1Speed);
        Assert.Equal(groupPeriod > 0, f.Creator.IsCallPending("CreateGroup"));
        Assert.Equal(nearPeriod > 0, f.Creator.IsCallPending("CreateGroup2"));
        var longest = Math.Max(groupPeriod, nearPeriod);
        var groups = new List<double>();
        var nearGroups = new List<double>();
        // A near group takes one index out, or refills the list after the last one. With this
        // map's two rectangles the count goes 2, 1, 2, so a change of count marks each near group.
        var nearBefore = f.Creator.group2Index.Count;
        var groupsBefore = f.Creator.groupCreated;
        // Both schedules are watched in the same run, long enough for two periods of the slower
        // one after its first call.
        while (f.Now < 41.0 + 2 * longest + 0.01)
        {
            f.State.Host.Frame();
            if (f.Creator.groupCreated != groupsBefore)
            {
                groups.Add(f.Now);
                groupsBefore = f.Creator.groupCreated;
            }
            if (f.Creator.group2Index.Count != nearBefore)
            {
                nearGroups.Add(f.Now);
                nearBefore = f.Creator.group2Index.Count;
            }
        }
        if (groupPeriod > 0)
        {
            Assert.Equal(40.1, groups[0], 3);
            // The groups at 0.1, 15.1 and 30.1 came before the check, so the one at 40.1 is the
            // fourth and the next is the fifth, which cancels the schedule. Only two entries can
            // be relied on here.
            Assert.Equal(groupPeriod, groups[1] - groups[0], 3);
        }
        else
        {
            Assert.Empty(groups);
        }
        if (nearPeriod > 0)
        {
            // Near groups begin 1 s after the check, while ordinary groups begin 0.1 s after it.
            Assert.Equal(41.0, nearGroups[0], 3);
            Assert.Equal(nearPeriod, nearGroups[1] - nearGroups[0], 3);
        }
        else
        {
            Assert.Empty(nearGroups);
        }
        // Hulks are scheduled from half the kill target, here 50 of 100.
        Assert.Equal(kills >= 50, f.Creator.IsCallPending("CreateHulk"));
    }

    // The first mission's target of 50 (near groups from 10 kills, 33.33 the float threshold) and a small target
    // whose bands collapse (T/8 = 0 and T/7 = 1, so no kills at all already give the 30 s row). Period 0: cancelled.
    [Theory]
    [InlineData(50, 5, 0f, null, null, null)]
    [InlineData(50, 6, 30f, null, null, null)]
    [InlineData(50, 7, 20f, 0.12f, null, null)]
    [InlineData(50, 9, 15f, 0.14f, null, null)]
    [InlineData(50, 10, 10f, 0.16f, 30f, null)]
    [InlineData(50, 16, 2f, 0.2f, 10f, null)]
    [InlineData(50, 25, 2f, 0.2f, 5f, 0.3f)]
    [InlineData(50, 33, 2f, 0.2f, 5f, 0.3f)]
    [InlineData(50, 34, 2f, 0.2f, 2f, 0.4f)]
    [InlineData(7, 0, 30f, null, null, null)]
    [InlineData(7, 1, 5f, 0.18f, 20f, null)]
    [InlineData(0, 0, 2f, 0.2f, 2f, 0.4f)]
    public void The_retuning_tables_pick_the_first_row_that_holds(int target, int kills, float groupPeriod, float? groupSpeed, float? nearPeriod, float? nearSpeed)
    {
        // The group table has a row for every case here, with period 0 for cancelling, while the
        // near-group table may give null. Thresholds are whole-number divisions: for target 7 and
        // 1 kill, T/7 to T/4 are all 1 but T/3 is 2, so the 5 s row is the first that holds.
        var group = KillBand.Find(KillBand.Groups, kills, target)!.Value;
        Assert.Equal(groupPeriod, group.Period);
        Assert.Equal(groupSpeed, group.Speed);
        var near = KillBand.Find(KillBand.NearGroups, kills, target);
        Assert.Equal(nearPeriod, near?.Period);
        Assert.Equal(nearSpeed, near?.Speed);
    }

    [Fact]
    public void The_fifth_group_cancels_group_creation_even_after_a_restart_and_later_groups_never_do()
    {
        var f = new Fixture();
        f.Start();
        // 12 kills of 100: every check restarts groups every 30 s. Groups at 0.1, 15.1, 30.1, then 40.1 and 60.1.
        f.Display.killedZombies = 12;
        // Includes the check at 60 s, which restarts the schedule and so brings the fifth group at
        // 60.1 instead of 70.1.
        f.RunTo(60.0);
        Assert.Equal(4, f.Creator.Group);
        // Stops the check at 80 s from restarting groups, so the silence up to 120 s is due to the
        // fifth group's cancelling alone.
        f.Creator.CancelCalls("cheakZombie");
        f.RunTo(60.2);
        Assert.Equal(5, f.Creator.Group);
        Assert.False(f.Creator.IsCallPending("CreateGroup"));
        f.RunTo(120.0);
        Assert.Equal(5, f.Creator.groupCreated);

        // Restarting by hand gives groups at 120.1 and 135.1. The schedule survives both, so the
        // cancelling depends on the count being exactly five.
        f.Creator.StartGroupCreation(15f);
        f.RunTo(120.2);
        Assert.Equal(6, f.Creator.Group);
        Assert.True(f.Creator.IsCallPending("CreateGroup"));
        f.RunTo(135.2);
        Assert.Equal(7, f.Creator.Group);
    }

    [Fact]
    public void Groups_walk_the_maps_rectangles_in_random_order_without_repeating_until_all_were_used()
    {
        var f = new Fixture(templates: true);
        f.Start();
        // With the schedules gone, only the direct calls below take indices from the list.
        f.Creator.CancelAllCalls();
        var used = new List<int>();
        for (var i = 0; i < 15; i++)
        {
            var before = f.Creator.grop1Index.ToList();
            f.Creator.CreateGroup();
            var after = f.Creator.grop1Index;
            // After the last rectangle of a cycle the list is refilled at once, so the one used is the one that was left.
            used.Add(before.Count == 1 ? before[0] : before.Except(after).Single());
        }
        for (var cycle = 0; cycle < 3; cycle++)
        {
            Assert.Equal(Enumerable.Range(0, 5), used.Skip(cycle * 5).Take(5).OrderBy(i => i));
        }
        // Two random orders can coincide by chance, so this relies on the fixture's fixed seed.
        Assert.NotEqual(used.Take(5), used.Skip(5).Take(5));
        Assert.Equal(15, f.Creator.Group);
    }

    [Fact]
    public void Each_enemy_is_named_and_set_up_by_its_templates_place_and_faces_the_destination_from_inside_an_edge_rectangle()
    {
        var f = new Fixture(templates: true);
        f.Gc.liveToDecrease = 40;
        f.Progress.isZombieStrengthIncreased = true;
        f.Creator.ZombieGroupPrefabs.Clear();
        // Starts singles alone, without groups or checks. At 0.1, 0.6 and so on up to 29.6 s that
        // makes 60 zombies, the most that can be reached without the cap stepping in.
        f.Creator.StartSingleCreation(0.5f);
        f.State.Host.RunFor(30f);

        var creator = f.Creator;
        var destination = creator.zombieDestPoint!.Position;
        // Indexed by template place: 2 and 3 share a name, and the fifth copy keeps its template's
        // own name.
        var expectedNames = new[] { "Zombie", "Zombie1", "Zombie2", "Zombie2", "T4" };
        Assert.Equal(60, creator.ZombieList.Count);
        Assert.Equal(60, f.Display.availableZombies);
        Assert.Equal(60, creator.numberOfGenerated);
        foreach (var zombie in creator.ZombieList)
        {
            var index = zombie.Get<TemplateIndex>()!.Index;
            Assert.Equal(expectedNames[index], zombie.Name);
            Assert.Equal(index < 4 ? (40, false) : null, Settings(zombie));
            var p = zombie.Transform.Position;
            Assert.Equal(-0.245f, p.Y, 4);
            Assert.Contains(f.Gc.BoundaryPoints, r => Inside(r!, p));
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them; 0.9999 allows under one degree.
            Assert.True(Vector3.Dot(Vector3.Normalize(destination - p), zombie.Transform.Forward) > 0.9999f);
        }
        // The sample must have drawn all five templates and all four edge rectangles, or the
        // checks in the loop would leave cases out.
        Assert.Equal(5, creator.ZombieList.Select(z => z.Get<TemplateIndex>()!.Index).Distinct().Count());
        Assert.Equal(4, f.Gc.BoundaryPoints.Count(r => creator.ZombieList.Any(z => Inside(r!, z.Transform.Position))));
        var cracks = f.World.Roots.Where(r => r.Name == "Crack").Select(r => r.Transform.Position).ToList();
        Assert.Equal(60, cracks.Count);
        Assert.All(creator.ZombieList, z => Assert.Contains(z.Transform.Position, cracks));
    }

    [Fact]
    public void The_strength_flag_is_read_when_each_zombie_is_made()
    {
        var f = new Fixture(templates: true);
        f.Creator.ZombieGroupPrefabs.Clear();
        f.Start();
        f.RunTo(3.0);
        // Singles at 0.1, 1.1 and 2.1 s come before the change and those at 3.1, 4.1 and 5.1 s
        // after it. The earlier ones must keep (100, true), which shows that settings are not
        // updated later.
        f.Progress.isZombieStrengthIncreased = true;
        f.Gc.liveToDecrease = 50;
        f.RunTo(6.0);
        var made = f.Creator.ZombieList.Where(z => Settings(z) is not null).ToList();
        Assert.Contains(made, z => Settings(z) == (100, true));
        Assert.Contains(made, z => Settings(z) == (50, false));
        Assert.All(made, z => Assert.True(Settings(z) is (100, true) or (50, false)));
    }

    [Fact]
    public void Without_a_display_the_spawner_makes_nothing_and_says_what_is_missing()
    {
        var state = new StateFixture();
        state.StartController();
        var creator = state.World.CreateObject("ZombieCreator").Add<ZombieCreator>();
        creator.ZombiePrefabs.Add(Kind("T0", 0));
        state.Host.Frame();
        creator.setAndstartZombieCreation();
        state.Host.RunFor(5f);
        Assert.Empty(creator.ZombieList);
        Assert.Equal(0, creator.z);
        // Creation is tried every second for 5 s, yet the error is logged only once.
        Assert.Single(state.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("Playing_UI", StringComparison.Ordinal));

        // A display made later is found at the next creation: the spawner never kept a copy of its own.
        var display = state.World.CreateObject("HUD").Add<Playing_UI>();
        // Covers the creations at 5.1 and 6.1 s but stops short of 7.1, hence exactly two.
        state.Host.RunFor(2.05f);
        Assert.Equal(2, creator.z);
        Assert.Equal(2, display.availableZombies);
    }

    [Fact]
    public void Without_mission_progress_zombies_are_made_normal_and_the_missing_flag_is_reported()
    {
        var f = new Fixture(templates: true);
        f.Creator.ZombieGroupPrefabs.Clear();
        // Removed before the start, so no zombie is made while the flag can still be read.
        f.World.Destroy(f.Progress.Object);
        f.Start();
        f.RunTo(5.0);
        Assert.NotEmpty(f.Creator.ZombieList);
        Assert.All(f.Creator.ZombieList.Where(z => Settings(z) is not null), z => Assert.True(Settings(z)!.Value.Normal));
        Assert.True(f.State.Log.Contains("no LevelUpdator"));
    }

    [Fact]
    public void Zombies_made_before_the_strength_increase_die_from_one_blast()
    {
        var f = new Fixture(templates: true);
        f.Start();
        f.RunTo(5.0);
        Assert.NotEmpty(f.Creator.ZombieList);
        // Group templates are left in, so by 5 s this covers singles and the first group zombie at
        // 3.1 s. Copies of template 4 have no settings to compare.
        Assert.All(f.Creator.ZombieList, z => Assert.Equal(z.Get<TemplateIndex>()!.Index < 4 ? (100, true) : null, Settings(z)));
    }

    /// <summary>
    /// Takes the smaller and larger of each pair, so a rectangle with swapped bounds still works.
    /// Edges count as inside and height is ignored.
    /// </summary>
    private static bool Inside(JsonNode rect, Vector3 p)
    {
        float F(string name) => JsonField.Float(rect[name]);
        return p.X >= MathF.Min(F("Xmin"), F("Xmax")) && p.X <= MathF.Max(F("Xmin"), F("Xmax")) &&
            p.Z >= MathF.Min(F("Zmin"), F("Zmax")) && p.Z <= MathF.Max(F("Zmin"), F("Zmax"));
    }

    [Fact]
    public void A_group_brings_eight_zombies_three_seconds_apart_inside_its_rectangle_without_cracks()
    {
        var f = new Fixture(templates: true);
        f.Creator.ZombiePrefabs.Clear();
        f.Start();
        f.RunTo(0.1);
        // The group has already begun at 0.1 s, so cancelling prevents the next one at 15.1 but
        // not this group's eight zombies.
        f.Creator.CancelGroupCreation();
        var times = f.TimesOf(() => f.Creator.ZombieList.Count, 30.0);
        Assert.Equal(new[] { 3.1, 6.1, 9.1, 12.1, 15.1, 18.1, 21.1, 24.1 }, times.ToArray(), new RoundedComparer());
        Assert.Equal(8, f.Display.availableZombies);
        // Group zombies raise the display's counter but not this one, which single zombies do
        // raise.
        Assert.Equal(0, f.Creator.numberOfGenerated);
        Assert.DoesNotContain(f.World.Roots, r => r.Name == "Crack");
        Assert.Contains(f.Creator.Group1BoundaryPoints, r => f.Creator.ZombieList.All(z => Inside(r!, z.Transform.Position)));
        Assert.All(f.Creator.ZombieList, z => Assert.Contains(z.Name, new[] { "Zombie", "Zombie1", "Zombie2", "G4" }));
    }

    [Fact]
    public void The_cap_tests_for_more_than_60_so_the_61st_enemy_is_still_created()
    {
        var f = new Fixture(templates: true);
        f.Creator.ZombieGroupPrefabs.Clear();
        f.Display.availableZombies = 60;
        f.Start();
        f.RunTo(1.2);
        // The single at 0.1 s sees 60, which is not above the cap, and makes it 61; the one at 1.1
        // s is then refused.
        Assert.Equal(1, f.Creator.z);
        Assert.Equal(61, f.Display.availableZombies);
    }

    [Fact]
    public void With_61_living_enemies_no_single_or_group_starts_but_a_started_group_still_completes()
    {
        var f = new Fixture(templates: true);
        f.Display.availableZombies = 61;
        f.Start();
        f.RunTo(0.2);
        Assert.Equal(0, f.Creator.z);
        // Above the cap the attempt still raises groupCreated, but Group counts only groups that
        // really start.
        Assert.Equal(1, f.Creator.groupCreated);
        Assert.Equal(0, f.Creator.Group);

        var g = new Fixture(templates: true);
        g.Start();
        g.RunTo(0.2);
        Assert.Equal(1, g.Creator.Group);
        Assert.Single(g.Creator.ZombieList);
        g.Display.availableZombies = 61;
        g.RunTo(25.0);
        Assert.Equal(1, g.Creator.z);
        // One single plus the eight of the group already under way. The display's counter goes
        // from 61 to 69, as the cap is not tested again for each member.
        Assert.Equal(9, g.Creator.ZombieList.Count);
        Assert.Equal(69, g.Display.availableZombies);
    }

    [Fact]
    public void A_near_group_is_skipped_entirely_above_the_cap_and_otherwise_brings_five()
    {
        var f = new Fixture(templates: true);
        f.Start();
        f.Creator.CancelAllCalls();
        f.Display.availableZombies = 61;
        f.Creator.CreateGroup2();
        // A refused near group uses up no rectangle, so both indices are still there.
        Assert.Equal(2, f.Creator.group2Index.Count);
        f.Display.availableZombies = 10;
        f.Creator.CreateGroup2();
        Assert.Single(f.Creator.group2Index);
        f.Creator.CreateGroup2();
        Assert.Equal(2, f.Creator.group2Index.Count);
        // Long enough for both accepted groups to finish: two times five zombies, which takes the
        // counter from 10 to 20.
        f.State.Host.RunFor(15.1f);
        Assert.Equal(10, f.Creator.ZombieList.Count);
        Assert.Equal(20, f.Display.availableZombies);
        // Near groups do not raise Group, so they do not bring the fifth-group cancelling closer.
        Assert.Equal(0, f.Creator.Group);
        Assert.All(f.Creator.ZombieList, z => Assert.Contains(f.Creator.NearGroupBoudaryPoints, r => Inside(r!, z.Transform.Position)));
    }

    [Fact]
    public void Hulks_start_at_half_the_target_with_one_more_schedule_per_check_and_stop_one_past_the_missions_number()
    {
        var f = new Fixture(templates: true);
        f.Creator.ZombiePrefabs.Clear();
        f.Creator.ZombieGroupPrefabs.Clear();
        f.Gc.NumOfHulk = 2;
        f.Start();
        f.Display.killedZombies = 49;
        // Passes the checks at 40 and 60 s with 49 kills, one short of half the target, so neither
        // schedules hulks.
        f.RunTo(60.5);
        Assert.Equal(0, f.Creator.numOfHulkCreated);
        f.Display.killedZombies = 50;
        var hulkTimes = f.TimesOf(() => f.Creator.numOfHulkCreated, 200.0);
        // Checks at 80 and 100 each add a schedule: 81, then 91 and 101 (two schedules), then the count stops it.
        Assert.Equal(new[] { 81.0, 91.0, 101.0 }, hulkTimes.ToArray(), new RoundedComparer());
        // Two schedules fall due at 101 s, and two hulks in one frame would look like one change
        // in the times above. Counting the objects shows that only one was made.
        Assert.Equal(3, f.Creator.ZombieList.Count(z => z.Name == "Hulk"));
        Assert.Equal(3, f.Display.availableZombies);
        Assert.Equal(3, f.World.Roots.Count(r => r.Name == "Crack"));
    }

    [Fact]
    public void On_a_map_without_group_tables_only_singles_and_hulks_appear()
    {
        var f = new Fixture(Level.Desort_Level, templates: true);
        f.Gc.NumOfHulk = 0;
        f.Start();
        f.Display.killedZombies = 60;
        f.RunTo(100.0);
        Assert.Equal(0, f.Creator.Group);
        Assert.True(f.Creator.groupCreated > 0);
        // Even a mission number of 0 lets one hulk through, because creation stops only once the
        // count is past that number.
        Assert.Equal(1, f.Creator.numOfHulkCreated);
        Assert.All(f.Creator.ZombieList, z => Assert.Contains(f.Gc.BoundaryPoints, r => Inside(r!, z.Transform.Position)));
    }

    [Fact]
    public void An_empty_edge_table_stops_singles_and_hulks_and_empty_template_lists_create_nothing()
    {
        var f = new Fixture(templates: true);
        f.Gc.BoundaryPoints.Clear();
        f.Creator.ZombieGroupPrefabs.Clear();
        f.Start();
        f.Display.killedZombies = 80;
        f.RunTo(70.0);
        Assert.Equal(0, f.Creator.z);
        Assert.Equal(0, f.Creator.numOfHulkCreated);
        // Groups take their rectangles from the map's own tables, so they still start without edge
        // rectangles, but with no templates they add no zombies.
        Assert.True(f.Creator.Group > 0);
        Assert.Empty(f.Creator.ZombieList);
        Assert.Equal(0, f.Display.availableZombies);
    }
}
