/*
 * Presses and releases the fire buttons, mostly by calling OnClickFire and OnClickUpFire and once
 * through touch input, and checks when shots leave, from which muzzle, towards what target and at
 * what cost. "fire" is the normal gun and "fire1" the special gun chosen in GunSelection. Scene
 * builds an aimed scene, Choose sets the gun and its ammunition, and Hold keeps a button down
 * while recording shots frame by frame. NewShots hands over the shots made since its last call, so
 * each call also resets what the next one reports. Frames are 0.02 s long, which turns the guns'
 * intervals into the frame numbers expected here.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>The fire patterns as the head-up display's buttons drive them, in the real game scene.</summary>
public sealed class GunTests
{
    /// <summary>
    /// The NewShots call after aiming throws its result away and sets the starting point, so a test
    /// sees only shots it caused itself.
    /// </summary>
    private static ShootingScene Scene()
    {
        var scene = new ShootingScene();
        scene.AimAt(ShootingScene.Field);
        scene.NewShots();
        return scene;
    }

    /// <summary>Makes a gun the current one with this many shots, in the gun and in its cell of the strip.</summary>
    private static GunCell Choose(ShootingScene scene, _GunType gun, int shots)
    {
        GunSelection.Inst!.GunType = gun;
        scene.Gun.bulleteCounter = shots;
        var cell = GunSelection.Inst.CellOf(gun)!;
        cell.thisGunCounter = shots;
        return cell;
    }

    /// <summary>Holds a button for a time and returns the muzzle index of every shot, with the frame it left in.</summary>
    private static List<(int Frame, int Muzzle)> Hold(ShootingScene scene, string button, float seconds, List<SceneObject> muzzles)
    {
        var shots = new List<(int, int)>();
        scene.Gun.OnClickFire(button);
        // Rounded and not cut off, because a float quotient such as 0.1 / 0.02 may land just under
        // 5 and lose a frame.
        var frames = (int)Math.Round(seconds / 0.02f);
        // Shots are read before the frame is run, so one fired by the press itself is recorded as
        // frame 0. A hold of 0.1 s reads six times and runs five frames.
        for (var f = 0; f <= frames; f++)
        {
            foreach (var shot in scene.NewShots())
            {
                shots.Add((f, ShootingScene.MuzzleOf(shot, muzzles)));
            }
            if (f < frames)
            {
                scene.Frame();
            }
        }
        scene.Gun.OnClickUpFire(button);
        return shots;
    }

    [Fact]
    public void A_tap_of_fire_sends_one_precise_shot_from_the_first_wing_point()
    {
        // 0.1 s is well below the 0.3 s between normal shots, so the press yields a single shot.
        var scene = Scene();
        var shots = Hold(scene, "fire", 0.1f, scene.Gun.GunPoints);
        Assert.Equal(new[] { (0, 0) }, shots);
        Assert.Equal(0, scene.Gun.gunPointCount);
        var shot = scene.World.Roots.Single(r => r.Get<NormalBullete>() is not null);
        Assert.Equal(scene.Gun.TargetObj!.Transform.Position, shot.Get<NormalBullete>()!.Target);
        Assert.Contains("Bullet", shot.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Held_normal_fire_shoots_twice_precisely_then_scatters_from_points_2_3_4_0_and_stops_at_5_seconds()
    {
        var scene = Scene();
        var aim = scene.Gun.TargetObj!.Transform.Position;
        var targets = new List<Vector3>();
        scene.Gun.OnClickFire("fire");
        var muzzles = new List<int>();
        // 300 frames are 6 s, a full second beyond the point where firing stops, so a shot after 5
        // s would show up in the count.
        for (var f = 0; f < 300; f++)
        {
            foreach (var shot in scene.NewShots())
            {
                muzzles.Add(ShootingScene.MuzzleOf(shot, scene.Gun.GunPoints));
                targets.Add(shot.Get<NormalBullete>()!.Target);
            }
            scene.Frame();
        }
        // 0, 0.3, ... 4.8 s: seventeen shots, then only the blue aim until release.
        Assert.Equal(17, muzzles.Count);
        Assert.Equal(new[] { 0, 0, 2, 3, 4, 0, 1, 2 }, muzzles.Take(8));
        Assert.Equal(aim, targets[0]);
        Assert.Equal(aim, targets[1]);
        // Scattered targets may lie up to half of DragObj's scale to either side of the aim in X
        // and Z, and keep its height.
        var area = scene.Gun.DragObj!.Transform.LocalScale;
        Assert.All(targets.Skip(2), t =>
        {
            Assert.InRange(t.X - aim.X, -area.X / 2, area.X / 2);
            Assert.InRange(t.Z - aim.Z, -area.Z / 2, area.Z / 2);
            Assert.Equal(aim.Y, t.Y);
        });
        // The range check alone would also pass if each shot still went to the exact aim; this
        // shows that some of them really scatter.
        Assert.Contains(targets.Skip(2), t => t != aim);
        Assert.Equal(Color.Blue, scene.Display.TargetAim!.Color);
        scene.Gun.OnClickUpFire("fire");
        Assert.Equal(Color.White, scene.Display.TargetAim.Color);
        Assert.Equal(0, scene.Gun.gunPointCount);
        Assert.Equal(0f, scene.Gun.mouseDownTimeFire);
        scene.RunFor(1f);
        Assert.Empty(scene.NewShots());
    }

    [Fact]
    public void G001_shoots_every_0_3_s_using_a_shot_of_the_gun_and_of_its_cell_each_never_below_zero()
    {
        var scene = Scene();
        // The gun has 4 shots and its cell 3. Shots leave at frames 0, 15, 30 and 45; the fourth
        // finds the cell at zero and leaves it there. A fifth would be due at frame 60, within the
        // hold, but the gun is empty by then.
        var cell = Choose(scene, _GunType.G001, 4);
        cell.thisGunCounter = 3;
        var shots = Hold(scene, "fire1", 1.5f, scene.Gun.GunPoints1);
        Assert.Equal(new[] { (0, 0), (15, 0), (30, 2), (45, 3) }, shots);
        Assert.Equal(0, scene.Gun.bulleteCounter);
        Assert.Equal(0, cell.thisGunCounter);
        Assert.Equal(0, scene.Gun.gun1PointCount);
    }

    [Fact]
    public void G002_walks_its_ten_muzzles_in_order_every_0_2_s_quick_or_held()
    {
        var scene = Scene();
        Choose(scene, _GunType.G002, 100);
        // 2.4 s are 120 frames, so shots at 0, 10, ... 120 make thirteen, and the eleventh starts
        // again at muzzle 0.
        var shots = Hold(scene, "fire1", 2.4f, scene.Gun.GunPoints2);
        Assert.Equal(Enumerable.Range(0, 13).Select(n => (n * 10, n % 10)), shots);
        // Unlike gun1PointCount, this index is not set back by the release: it stays at 3, where
        // the next shot would continue.
        Assert.Equal(13 % 10, scene.Gun.gun2PointCount);
    }

    [Theory]
    [InlineData(_GunType.G008, 40f)]
    [InlineData(_GunType.G009, 50f)]
    [InlineData(_GunType.G010, 30f)]
    public void A_one_shot_gun_fires_once_per_press_and_only_an_arriving_special_shot_re_arms_it(_GunType gun, float speed)
    {
        var scene = Scene();
        Choose(scene, gun, 6);
        Hold(scene, "fire1", 1f, scene.Gun.GunPoints3);
        var first = Assert.Single(scene.World.Roots, r => r.Get<Bullet>() is not null);
        Assert.False(scene.Gun.isFireAvailable);
        // A second press before it lands, and normal shots landing meanwhile, change nothing.
        scene.Gun.OnClickFire("fire");
        scene.Gun.OnClickUpFire("fire");
        // Takes the normal shot out of the way, so the Hold below reports special shots alone.
        scene.NewShots();
        Assert.Empty(Hold(scene, "fire1", 0.1f, scene.Gun.GunPoints3));
        // The longest the flight can take is the distance from muzzle to target over the speed.
        // The shot has already been under way for a while, and half a second is added as slack.
        var flight = Vector3.Distance(scene.Gun.GunPoints3[0].Transform.Position, first.Get<Bullet>()!.Target) / speed;
        Assert.True(scene.Game.Host.RunUntil(() => first.IsDestroyed, flight + 0.5f));
        Assert.True(scene.Gun.isFireAvailable);
        Assert.Single(Hold(scene, "fire1", 0.1f, scene.Gun.GunPoints3));
    }

    [Fact]
    public void A_one_shot_gun_with_no_shots_left_still_waits_for_a_shot_that_never_comes()
    {
        // The gun's own count decides here: the cell still holds 1, but with the gun at 0 no shot
        // leaves. The press disarms the gun all the same, and it is an arriving shot that arms it.
        var scene = Scene();
        var cell = Choose(scene, _GunType.G009, 1);
        scene.Gun.bulleteCounter = 0;
        Assert.Empty(Hold(scene, "fire1", 0.1f, scene.Gun.GunPoints3));
        Assert.False(scene.Gun.isFireAvailable);
    }

    [Fact]
    public void The_special_button_does_nothing_at_all_while_the_refill_wait_runs()
    {
        // The press must be ignored before it changes anything: the button is not noted as held,
        // the level does not count as started and the start screen stays up.
        var scene = Scene();
        scene.Gun.isStartTimer = true;
        scene.Gun.OnClickFire("fire1");
        scene.RunFor(0.5f);
        Assert.Empty(scene.NewShots());
        Assert.False(scene.Gun.pointerOnFire1);
        Assert.False(scene.Gun.isload);
        Assert.True(scene.Display.StartLoad!.IsActiveSelf);
    }

    [Theory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    [InlineData("on", false)]
    public void The_first_press_of_a_level_hides_the_start_screen_and_sets_the_music_by_BGSound(string stored, bool music)
    {
        var scene = Scene();
        // Written before the press, since that is when the setting is read. The comparison is
        // exact: lower-case "on" counts as off.
        scene.World.Store.Set(StoredKeys.BGSound, stored);
        scene.Gun.OnClickFire("fire1");
        Assert.True(scene.Gun.isload);
        Assert.False(scene.Display.StartLoad!.IsActiveSelf);
        Assert.Equal(music, SoundManager.Inst!.isOnBg);
        Assert.Equal(!music, SoundManager.Inst.BGAudio!.Mute);
    }

    [Fact]
    public void The_aim_grows_only_while_held_normal_fire_scatters_and_shrinks_back_after_the_release()
    {
        var scene = Scene();
        var aim = scene.Display.TargetAim!.Transform;
        var marker = scene.Gun.TargetObj!.Transform;
        var before = (aim.LocalScale.X, marker.LocalScale.X);
        scene.Gun.OnClickFire("fire");
        // 0.45 s covers the two precise shots at 0 and 0.3 s but ends before the first scattered
        // one at 0.6 s, so nothing may have grown yet.
        scene.RunFor(0.45f);
        Assert.Equal(before, (aim.LocalScale.X, marker.LocalScale.X));
        scene.Gun.OnClickUpFire("fire");
        // Held special shots without the normal button grow nothing either.
        before = (aim.LocalScale.X, marker.LocalScale.X);
        scene.Gun.bulleteCounter = 100;
        scene.Gun.OnClickFire("fire1");
        scene.RunFor(2f);
        // Smaller is accepted as well as equal, because the aim may be shrinking during this time;
        // growth alone is ruled out.
        Assert.True(aim.LocalScale.X <= before.Item1 && marker.LocalScale.X <= before.Item2);
        scene.Gun.OnClickUpFire("fire1");

        scene.Gun.OnClickFire("fire");
        scene.RunFor(3f);
        Assert.True(aim.LocalScale.X > 1.2f, $"aim {aim.LocalScale.X}");
        Assert.True(marker.LocalScale.X > 1f, $"marker {marker.LocalScale.X}");
        Assert.InRange(aim.LocalScale.X, 1.2f, 1.52f);
        // The marker grows in X while its Y scale stays at 0.2.
        Assert.Equal(0.2f, marker.LocalScale.Y);
        scene.Gun.OnClickUpFire("fire");
        scene.RunFor(10f);
        Assert.InRange(aim.LocalScale.X, 0.9f, 1f);
        Assert.InRange(marker.LocalScale.X, 0.45f, 0.5f);
    }

    /// <summary>
    /// 0.6 s over the button is as long as a real hold needs to reach its scattered shots, and 6 s
    /// is past the 5 s limit. If the passing finger were counted as a hold, the tap afterwards
    /// would scatter or not fire.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(6f)]
    public void A_drag_passing_over_fire_builds_no_hold_so_the_next_tap_fires_an_aimed_shot(float overFire)
    {
        var scene = Scene();
        // Past the opening hold of the controls and the instructions that close by themselves.
        scene.RunFor(9.5f);
        scene.NewShots();
        var fire = scene.Display.FireBtn1!.Get<UiRect>()!.ScreenRect.Center;
        var input = scene.World.Input;
        // One finger, id 0, with a frame after each event so that the display handles down, move
        // and up one at a time.
        void Finger(Vector2 at, FingerPhase phase)
        {
            input.AddTouch(new Touch(0, at, Vector2.Zero, phase));
            scene.Frame();
        }
        var from = new Vector2(700f, 300f);
        Finger(from, FingerPhase.Down);
        for (var f = 1; f <= 10; f++)
        {
            Finger(Vector2.Lerp(from, fire, f / 10f), FingerPhase.Moving);
        }
        for (var f = 0; f < overFire / 0.02f; f++)
        {
            // The finger shifts by one pixel back and forth, so it keeps sending positions that
            // differ while it stays over the button.
            Finger(fire + new Vector2(f % 2, 0f), FingerPhase.Moving);
        }
        Finger(from, FingerPhase.Moving);
        Finger(from, FingerPhase.Up);
        Assert.Empty(scene.NewShots());

        Finger(fire, FingerPhase.Down);
        Finger(fire, FingerPhase.Up);
        var shot = Assert.Single(scene.NewShots());
        Assert.Equal(scene.Gun.TargetObj!.Transform.Position, shot.Get<NormalBullete>()!.Target);
        Assert.Equal(0, ShootingScene.MuzzleOf(shot, scene.Gun.GunPoints));
    }

    [Fact]
    public void Paused_for_two_seconds_the_aim_and_every_projectile_keep_their_size()
    {
        var scene = Scene();
        scene.Gun.OnClickFire("fire");
        // Long enough for shots at 0, 0.3, 0.6, 0.9 and 1.2 s, so the newest is still changing
        // size when the pause comes. The button stays down throughout.
        scene.RunFor(1.3f);
        var shots = scene.World.Roots.Where(r => r.Get<NormalBullete>() is not null && !r.IsDestroyPending).ToList();
        Assert.NotEmpty(shots);
        var aim = scene.Display.TargetAim!.Transform;
        var marker = scene.Gun.TargetObj!.Transform;
        scene.World.Clock.TimeScale = 0f;
        var aimBefore = aim.LocalScale;
        var markerBefore = marker.LocalScale;
        // ToList stores the scales as values now; a lazy query would be evaluated after the pause
        // and compare the shots with themselves.
        var lengths = shots.Select(s => s.Transform.LocalScale).ToList();
        scene.RunFor(2f);
        Assert.Equal(aimBefore, aim.LocalScale);
        Assert.Equal(markerBefore, marker.LocalScale);
        Assert.Equal(lengths, shots.Select(s => s.Transform.LocalScale));
        // And they go on from there once play resumes.
        scene.World.Clock.TimeScale = 1f;
        scene.Frame();
        // The youngest shot is the one checked, having been in flight for the shortest time.
        Assert.NotEqual(lengths[^1], shots[^1].Transform.LocalScale);
    }

    [Theory]
    [InlineData(_GunType.G001, "template")]
    [InlineData(_GunType.G001, "muzzle")]
    [InlineData(_GunType.G002, "muzzle")]
    [InlineData(_GunType.G009, "template")]
    [InlineData(_GunType.G009, "muzzle")]
    public void A_shot_that_cannot_be_made_costs_nothing_and_leaves_a_one_shot_gun_ready(_GunType gun, string missing)
    {
        var scene = Scene();
        var cell = Choose(scene, gun, 5);
        // These are the gun's own lists and not copies, so clearing one below takes the muzzles
        // away from the gun itself.
        var muzzles = gun switch
        {
            _GunType.G002 => scene.Gun.GunPoints2,
            _GunType.G009 => scene.Gun.GunPoints3,
            _ => scene.Gun.GunPoints1,
        };
        if (missing == "muzzle")
        {
            muzzles.Clear();
        }
        else if (gun == _GunType.G009)
        {
            // G009 takes its template from a field of its own, while the other two look theirs up
            // in GunsFire_Prefab by the gun's number.
            scene.Gun.Fire9Prefab = null;
        }
        else
        {
            scene.Gun.GunsFire_Prefab[(int)gun] = null!;
        }
        // 0.7 s spans several intervals of the repeating guns, so repeated failed attempts must
        // also leave the counts alone.
        Hold(scene, "fire1", 0.7f, muzzles);
        Assert.Equal(0, scene.LiveShots());
        Assert.Equal((5, 5), (scene.Gun.bulleteCounter, cell.thisGunCounter));
        // Contrast with an empty gun, which a press does disarm: here G009 can fire again as soon
        // as the missing piece is back.
        Assert.True(scene.Gun.isFireAvailable);
    }
}
