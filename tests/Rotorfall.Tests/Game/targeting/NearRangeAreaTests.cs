/*
 * Checks how the near-range area answers enemies that enter its volume: which ones it lists, which
 * get a square and a red marker, and what the icon, its animator and the aim then show. Each test
 * builds its own ShootingScene, makes enemies out on the field, carries them in with MoveTo and
 * reads the visible signs through LookOf. The area and the destination point are reached through
 * their static Inst, so the scene has to be built first. Listing is settled in the frame that
 * MoveTo runs; the alarm tests give the look one more frame before comparing it.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Art;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Targeting;

/// <summary>The near-range alarm in the real game scene on the castle map, with enemies walked into its volume by hand.</summary>
public sealed class NearRangeAreaTests
{
    // Inside the near range, clear of the destination's own volume.
    private static readonly Vector3 Inside = new(3.4f, -0.245f, 2.9f);

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers picture, animator state and aim
    /// colour together. The aim colour stays an argument of Calm and Alarm because a hot gun can
    /// hold it blue while the other two signs show the alarm.
    /// </summary>
    private sealed record Look(Picture? Icon, string State, Color Aim);

    private static Look Calm(Color aim) => new(HudPictures.IndicatorCalm, NearRangeArea.CalmState, aim);

    private static Look Alarm(Color aim) => new(HudPictures.IndicatorAlarm, NearRangeArea.AlarmState, aim);

    private static Look LookOf(ShootingScene s)
    {
        var icon = NearRangeArea.Inst!.ind!.Object;
        return new Look(icon.Get<Image>()!.Picture, icon.Get<Animator>()!.State, s.Display.TargetAim!.Color);
    }

    /// <summary>An enemy made away from the near range (kind 0 to 3, −1 a Hulk), optionally renamed.</summary>
    private static SceneObject Away(ShootingScene s, int kind, string? name = null, float spread = 0f)
    {
        var enemy = s.Make(kind, ShootingScene.Field + new Vector3(spread, 0f, 0f));
        // The new name must be in place before the enemy is moved in, because the area judges an
        // entrant by its name.
        if (name is not null)
        {
            enemy.Name = name;
        }
        return enemy;
    }

    /// <summary>Moves an object to a point and runs the physics step in which it enters what is there.</summary>
    private static void MoveTo(ShootingScene s, SceneObject enemy, Vector3 at)
    {
        // Setting the position alone triggers nothing; the overlap is noticed in the frame that
        // follows.
        enemy.Transform.Position = at;
        s.Frame();
    }

    /// <summary>
    /// The first component found supplies go. An enemy with none of the four types yields null, and
    /// SquareOn would then throw.
    /// </summary>
    private static SceneObject? HeadUp(SceneObject enemy) =>
        enemy.Get<Zombie>()?.go ?? enemy.Get<Zombie1>()?.go ?? enemy.Get<Zombie2>()?.go ?? enemy.Get<Hulk>()?.go;

    private static bool SquareOn(SceneObject enemy) => HeadUp(enemy)!.GetChild(0).IsActiveSelf;

    /// <summary>
    /// Zombie2 is taken without a check once the other two types are ruled out, so an enemy
    /// carrying none of the three throws here. Use it for kinds 0 to 3 only.
    /// </summary>
    private static (bool Flag, Color Marker) MarkOf(SceneObject enemy) => enemy.Get<Zombie>() is { } z
        ? (z.isOuterSquarevisible, z.indecator!.Get<MeshRenderer>()!.Material.Color)
        : enemy.Get<Zombie1>() is { } z1
            ? (z1.isOuterSquarevisible, z1.indecator!.Get<MeshRenderer>()!.Material.Color)
            : (enemy.Get<Zombie2>()!.isOuterSquarevisible, enemy.Get<Zombie2>()!.indecator!.Get<MeshRenderer>()!.Material.Color);

    [Fact]
    public void The_area_starts_calm_with_its_icon_under_the_display_marker_layer_tracking_its_own_object()
    {
        var s = new ShootingScene();
        var area = NearRangeArea.Inst!;
        Assert.Same(s.Display.indecatorParent, area.indcator_Parent!.Object);
        Assert.Same(area.indcator_Parent.Object, area.ind!.Object.Parent);
        Assert.Same(area.Object, area.ind.Target);
        Assert.Empty(area.EnteredZombies);
        Assert.Equal(Calm(Color.White), LookOf(s));
        // Order counts in this comparison: the calm picture is at index 0, the alarm picture at
        // index 1.
        Assert.Equal(new[] { HudPictures.IndicatorCalm, HudPictures.IndicatorAlarm }, GC.Inst.indicatorImg);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_zombie_of_any_kind_walking_in_is_listed_squared_and_reddened_and_raises_the_alarm(int kind)
    {
        var s = new ShootingScene();
        var zombie = Away(s, kind);
        // Proves that the square seen later comes from walking in and was not on from the start.
        Assert.False(SquareOn(zombie));
        MoveTo(s, zombie, Inside);
        Assert.Equal(new[] { zombie }, NearRangeArea.Inst!.EnteredZombies);
        Assert.True(SquareOn(zombie));
        Assert.Equal((true, Color.Red), MarkOf(zombie));
        s.Frame();
        Assert.Equal(Alarm(Color.Red), LookOf(s));
    }

    /// <summary>
    /// The rows show that the name decides, not the component: a kind 0 enemy renamed "zombie" is
    /// ignored, though the same enemy under its own name is listed. "big hulk" and "HULK" show that
    /// the Hulk match ignores case and accepts the word anywhere in the name.
    /// </summary>
    [Theory]
    [InlineData(-1, "Hulk(Clone)", true)]
    [InlineData(-1, "big hulk", true)]
    [InlineData(-1, "HULK", true)]
    [InlineData(0, "zombie", false)]
    [InlineData(0, "Zombie(Clone)", false)]
    [InlineData(2, "Zombie 2", false)]
    [InlineData(1, "Human 3", false)]
    public void A_hulk_gets_its_outer_square_but_no_alarm_and_other_names_are_ignored(int kind, string name, bool squared)
    {
        var s = new ShootingScene();
        var enemy = Away(s, kind, name);
        MoveTo(s, enemy, Inside);
        s.Frame();
        Assert.Empty(NearRangeArea.Inst!.EnteredZombies);
        Assert.Equal(squared, SquareOn(enemy));
        Assert.Equal(Calm(Color.White), LookOf(s));
    }

    [Fact]
    public void A_zombie_killed_by_a_blast_in_the_near_range_leaves_it_calm_at_the_next_step()
    {
        var s = new ShootingScene();
        var zombie = Away(s, 0);
        MoveTo(s, zombie, Inside);
        s.Frame();
        Assert.Equal(Alarm(Color.Red), LookOf(s));
        s.BlastAt(Inside);
        s.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.Empty(NearRangeArea.Inst!.EnteredZombies);
        // The list is already empty one frame after the blast, but the look is only required to be
        // calm after this second frame.
        s.Frame();
        Assert.Equal(Calm(Color.White), LookOf(s));
    }

    [Theory]
    // One zombie through: it no longer walks, calm; one of two through: still alarmed.
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    // A Hulk through was never listed: the zombie still in range keeps the alarm on.
    [InlineData(1, true, true)]
    public void Only_listed_zombies_still_walking_on_the_map_raise_the_alarm(int listed, bool hulkThrough, bool alarmed)
    {
        var s = new ShootingScene();
        var zombies = Enumerable.Range(0, listed).Select(i => Away(s, i, spread: i)).ToList();
        foreach (var zombie in zombies)
        {
            MoveTo(s, zombie, Inside);
        }
        var destination = ZombieDestPoint.Inst!.Transform.Position with { Y = -0.245f };
        // Either a new Hulk or the first listed zombie goes through, so the destination's count is
        // 1 in all three rows.
        MoveTo(s, hulkThrough ? Away(s, -1) : zombies[0], destination);
        Assert.Equal(1, ZombieDestPoint.Inst.enteredZombies);
        // Going through does not unlist a zombie, so a non-empty list is not enough for an alarm.
        // Nor is list size minus the destination's count: rows one and three both give 1 − 1 = 0,
        // yet the first must be calm and the third alarmed.
        Assert.Equal(zombies, NearRangeArea.Inst!.EnteredZombies);
        s.Frame();
        Assert.Equal(alarmed ? Alarm(Color.Red) : Calm(Color.White), LookOf(s));
    }

    [Fact]
    public void Hulks_through_the_ring_never_silence_the_zombies_in_range_however_many_go_through()
    {
        var s = new ShootingScene();
        MoveTo(s, Away(s, 2), Inside);
        var destination = ZombieDestPoint.Inst!.Transform.Position with { Y = -0.245f };
        for (var i = 0; i < 3; i++)
        {
            MoveTo(s, Away(s, -1, spread: i), destination);
        }
        // With one zombie listed and three Hulks through, a plain subtraction would give −2, while
        // the alarm must stay on.
        Assert.Equal(3, ZombieDestPoint.Inst.enteredZombies);
        s.Frame();
        Assert.Equal(Alarm(Color.Red), LookOf(s));
    }

    [Fact]
    public void The_alarm_never_overrides_the_overheated_guns_blue_and_turns_the_aim_red_again_after_release()
    {
        var s = new ShootingScene();
        s.AimAt(ShootingScene.Field);
        MoveTo(s, Away(s, 0), Inside);
        s.Frame();
        Assert.Equal(Color.Red, s.Display.TargetAim!.Color);
        s.Gun.OnClickFire("fire");
        // Long enough under fire for the aim to turn blue. The picture and animator state must
        // still show the alarm, as only the aim colour is exempt.
        s.RunFor(5.3f);
        Assert.Equal(Alarm(Color.Blue), LookOf(s));
        s.Gun.OnClickUpFire("fire");
        // Release whitens the aim at once, with no frame in between; the area reddens it again in
        // the next frame.
        Assert.Equal(Color.White, s.Display.TargetAim.Color);
        s.Frame();
        Assert.Equal(Color.Red, s.Display.TargetAim.Color);
    }

    /// <summary>
    /// Alpha counts as well: pure blue at alpha 0.5 is not taken for blue and gets the calm white.
    /// A difference of 0.00001 in one channel still passes as blue, while 0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f, 1f, true)]
    [InlineData(false, 0f, 0f, 1f, 1f, true)]
    // Within the colour tolerance of pure blue: left alone as blue.
    [InlineData(true, 0f, 0f, 0.99999f, 1f, true)]
    [InlineData(false, 0.00001f, 0f, 1f, 1f, true)]
    // Plainly not blue: the state's colour.
    [InlineData(true, 0f, 0f, 0.9f, 1f, false)]
    [InlineData(false, 0f, 0f, 1f, 0.5f, false)]
    [InlineData(true, 0f, 1f, 0f, 1f, false)]
    [InlineData(false, 1f, 0f, 0f, 1f, false)]
    public void The_aim_takes_the_states_colour_unless_it_is_blue_within_tolerance(bool alarmed, float r, float g, float b, float a, bool leftAlone)
    {
        var s = new ShootingScene();
        if (alarmed)
        {
            MoveTo(s, Away(s, 0), Inside);
        }
        var colour = new Color(r, g, b, a);
        // Set after the zombie has entered, so that the single frame below is the only one that
        // can recolour it.
        s.Display.TargetAim!.Color = colour;
        s.Frame();
        Assert.Equal(leftAlone ? colour : alarmed ? Color.Red : Color.White, s.Display.TargetAim.Color);
    }

    [Fact]
    public void Eleven_zombies_are_listed_and_the_twelfth_gets_no_square_no_red_marker_and_no_count()
    {
        var s = new ShootingScene();
        // The index modulo 4 cycles through the kinds, and the spread sets them 0.7 apart on the
        // field, from 0 to 7.7.
        var zombies = Enumerable.Range(0, 12).Select(i => Away(s, i % 4, spread: i * 0.7f)).ToList();
        foreach (var zombie in zombies)
        {
            MoveTo(s, zombie, Inside);
        }
        // The area stops at eleven entries, kept in order of entry. Indexes 0 to 10 are listed, so
        // zombies[11] is the first one refused.
        Assert.Equal(zombies.Take(11), NearRangeArea.Inst!.EnteredZombies);
        Assert.All(zombies.Take(11), z => Assert.True(SquareOn(z)));
        var last = zombies[11];
        Assert.False(SquareOn(last));
        var (flag, marker) = MarkOf(last);
        Assert.False(flag);
        Assert.NotEqual(Color.Red, marker);
        // A Hulk after the eleventh is not even squared.
        var hulk = Away(s, -1);
        MoveTo(s, hulk, Inside);
        Assert.False(SquareOn(hulk));
    }

    /// <summary>
    /// A second entry for the same zombie could outlive its kill and hold the alarm on, so re-entry
    /// must leave exactly one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_zombie_that_walks_out_and_in_again_is_listed_once_and_one_kill_leaves_the_alarm_off(int kind)
    {
        var s = new ShootingScene();
        var zombie = Away(s, kind);
        MoveTo(s, zombie, Inside);
        MoveTo(s, zombie, ShootingScene.Field);
        MoveTo(s, zombie, Inside);
        Assert.Equal(new[] { zombie }, NearRangeArea.Inst!.EnteredZombies);
        s.Frame();
        Assert.Equal(Alarm(Color.Red), LookOf(s));

        s.BlastAt(Inside);
        // The first frame settles the kill and the second lets the look catch up.
        s.Frame();
        s.Frame();
        Assert.True(zombie.IsDestroyed);
        Assert.Empty(NearRangeArea.Inst.EnteredZombies);
        Assert.Equal(Calm(Color.White), LookOf(s));
    }

    [Fact]
    public void A_kill_takes_every_entry_of_the_zombie_however_it_came_to_be_listed()
    {
        var s = new ShootingScene();
        var zombie = Away(s, 0);
        MoveTo(s, zombie, Inside);
        // Listed again by other code that shares the list.
        NearRangeArea.Inst!.EnteredZombies.Add(zombie);
        // The list now holds the same zombie twice, so removing only the first match would leave a
        // destroyed object behind and fail the check for an empty list.
        s.BlastAt(Inside);
        s.Frame();
        s.Frame();
        Assert.Empty(NearRangeArea.Inst.EnteredZombies);
        Assert.Equal(Calm(Color.White), LookOf(s));
    }
}
