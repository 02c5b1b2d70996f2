/*
 * Checks the near-range alarm as the built scene wires it, from the zombie's distance to the ring
 * through to the icon, the aim and the zombie's square. The helpers start a play with the spawner
 * silenced and place single zombies by hand, so a test decides alone who is near. Time moves only
 * through the host, hence zombies are placed first, frames run next, and state is read last. The
 * final test needs no zombie: it works out from the boundary marks where the pinned icon can stand
 * and compares that with what the display draws.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Art;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>What the scene gives the near-range alarm: the volume round the ring, the icon's place on the display, its blink.</summary>
public sealed class AlarmSceneTests
{
    private static GameSceneFixture Play(Level level, int width = 1280, int height = 720)
    {
        var game = new GameSceneFixture(width: width, height: height).Play(level);
        ZombieCreator.Inst!.CancelAllCalls();
        return game;
    }

    /// <summary>
    /// Runs no frame itself, so the caller has to advance the host before the alarm can react. The
    /// name is set because a copy from the template need not carry it.
    /// </summary>
    private static SceneObject Zombie(GameSceneFixture game, Vector3 at)
    {
        var zombie = ZombieCreator.Inst!.ZombiePrefabs[0].Create(game.World, at, Quaternion.Identity);
        zombie.Name = "Zombie";
        return zombie;
    }

    /// <summary>
    /// Reads the state of the icon's animator, the same one that drives the blink, rather than the
    /// list of zombies inside the volume.
    /// </summary>
    private static bool Alarmed => NearRangeArea.Inst!.ind!.Object.Get<Animator>()!.State == NearRangeArea.AlarmState;

    /// <summary>
    /// Two maps, four directions and two distances make 16 cases. A zombie 4.5 units off must raise
    /// the alarm and one 9 units off must not, so the edge of the volume may lie anywhere between.
    /// </summary>
    public static TheoryData<Level, float, float, bool> NearAndFar()
    {
        var data = new TheoryData<Level, float, float, bool>();
        foreach (var level in new[] { Level.Castle_Level, Level.Aiport_Level })
        {
            foreach (var (dx, dz) in new[] { (1f, 0f), (0f, 1f), (-1f, 0f), (0f, -1f) })
            {
                data.Add(level, dx * 4.5f, dz * 4.5f, true);
                data.Add(level, dx * 9f, dz * 9f, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NearAndFar))]
    public void A_zombie_within_a_few_units_of_the_ring_on_either_map_raises_the_alarm_and_one_further_off_does_not(Level level, float dx, float dz, bool alarmed)
    {
        var game = Play(level);
        var ring = ZombieDestPoint.Inst!.Transform.Position;
        Zombie(game, new Vector3(ring.X + dx, -0.245f, ring.Z + dz));
        game.Host.RunFor(0.06f);
        Assert.Equal(alarmed, Alarmed);
    }

    [Fact]
    public void The_alarm_icon_blinks_while_zombies_are_near_and_stays_steady_when_calm()
    {
        var game = Play(Level.Castle_Level);
        var image = NearRangeArea.Inst!.ind!.Object.Get<Image>()!;
        // Samples the icon's alpha after each of 90 frames of 1/60 s, which is 1.5 s of play.
        // Calling it again carries on from where the last run stopped.
        List<float> Alphas()
        {
            var seen = new List<float>();
            for (var i = 0; i < 90; i++)
            {
                game.Host.Frame(1f / 60f);
                seen.Add(image.Color.A);
            }
            return seen;
        }
        Assert.All(Alphas(), a => Assert.Equal(1f, a));
        var ring = ZombieDestPoint.Inst!.Transform.Position;
        // Three units along both X and Z is about 4.24 units from the ring, inside the 4.5 that
        // the distance test shows to be near.
        var zombie = Zombie(game, ring + new Vector3(3f, 0f, 3f));
        var blinking = Alphas();
        // Pairs each sample with the next and counts the pairs that differ, so a long dim or full
        // stretch counts once, at its change.
        var flips = blinking.Zip(blinking.Skip(1)).Count(p => p.First != p.Second);
        // A second and a half at 0.6 s a flash: dim and full in turn, five times over or so.
        Assert.InRange(flips, 4, 6);
        Assert.Contains(1f, blinking);
        Assert.Contains(blinking, a => a < 0.5f);
        // The list of entered zombies is emptied by hand along with the destruction, so that the
        // alarm has nothing left to count. The first two samples are then skipped to give the icon
        // time to settle back to full.
        game.World.Destroy(zombie);
        NearRangeArea.Inst.EnteredZombies.Clear();
        Assert.All(Alphas().Skip(2), a => Assert.Equal(1f, a));
    }

    [Fact]
    public void The_aim_takes_a_shape_for_each_state_and_the_alarm_frame_round_it_and_the_near_zombies_squares_throb()
    {
        var game = Play(Level.Castle_Level);
        game.Host.RunFor(0.1f);
        var aim = Playing_UI.Inst!.TargetAim!;
        Assert.Same(HudPictures.Aim, aim.Picture);
        var halo = aim.Object.Transform.Find("Alarm halo")!.Object;
        Assert.False(halo.IsActiveSelf);
        var ring = ZombieDestPoint.Inst!.Transform.Position;
        var zombie = Zombie(game, ring + new Vector3(3f, 0f, 3f));
        game.Host.RunFor(0.1f);
        // The square is the first child of the zombie's head-up object; its child order is what
        // this lookup rests on.
        var square = zombie.Get<Zombie>()!.go!.GetChild(0);
        Assert.True(square.IsActiveSelf);
        var aimScales = new List<float>();
        var squareScales = new List<float>();
        // One second of frames has to catch both ends of the throb: the smallest scale close to 1
        // and the largest between 1.1 and 1.2. A scale that stood still would fail one of the two
        // ranges.
        for (var i = 0; i < 60; i++)
        {
            game.Host.Frame(1f / 60f);
            aimScales.Add(halo.Transform.LocalScale.X);
            squareScales.Add(square.Transform.LocalScale.X);
        }
        Assert.Same(HudPictures.AimAlarm, aim.Picture);
        Assert.True(halo.IsActiveSelf);
        foreach (var scales in new[] { aimScales, squareScales })
        {
            Assert.InRange(scales.Min(), 1f, 1.03f);
            Assert.InRange(scales.Max(), 1.1f, 1.2f);
        }
        // The colour a hold of five seconds gives the aim: the overheated shape, steady, over the alarm.
        aim.Color = Color.Blue;
        // The zombie is still near here, so this shows that overheating wins over the alarm and
        // also hides the halo.
        game.Host.Frame(1f / 60f);
        Assert.Same(HudPictures.AimOverheat, aim.Picture);
        Assert.False(halo.IsActiveSelf);
        aim.Color = Color.White;
        game.World.Destroy(zombie);
        NearRangeArea.Inst!.EnteredZombies.Clear();
        game.Host.RunFor(0.1f);
        Assert.Same(HudPictures.Aim, aim.Picture);
    }

    public static TheoryData<int, int> Screens() => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 }, { 1600, 1200 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pinned_icon_stays_whole_in_the_view_and_clear_of_every_control_the_display_can_show(int width, int height)
    {
        var game = Play(Level.Castle_Level, width, height);
        game.Host.RunFor(4.5f);
        var ui = Playing_UI.Inst!;
        // Everything that can be up while the aim is off the map: the hint, the refill ring and pay button, the open
        // gun strip. (The start line goes at the first drag, before the aim can leave the map.)
        ui.PinchZoomHint!.SetActiveSelf(true);
        ui.CutCoinBtn!.SetActiveSelf(true);
        ui.Timer!.Transform.LocalScale = Vector3.One;
        // Puts the gun strip straight at its open position, so the layout is judged without
        // waiting for it to slide.
        ui.SliderParent!.Transform.Position = ui.TargetPosSlider!.Transform.Position;
        var scale = ui.Canvas!.ScaleFactor;
        // Half the icon's side in screen pixels: the template's size is in canvas units and has to
        // be multiplied by the canvas scale to compare with drawn rectangles.
        var half = HeadUpTemplates.IndicatorSize * 0.5f * scale;
        var left = ui.indicatorboundaryXmax!.Transform.Position.X;
        var right = ui.indicatorboundaryXmin!.Transform.Position.X;
        var bottom = ui.indicatorboundaryYmax!.Transform.Position.Y;
        var top = ui.indicatorboundaryYmin!.Transform.Position.Y;
        Assert.True(left < right && bottom < top, "the lower limits are the max marks");
        // The marks limit the icon's centre, so its edges reach half a side further out and half a
        // side further in. With a left mark at 100 and a half side of 20, the pinned icon covers
        // 80 to 120: outer starts at 80 and inner at 120.
        var outer = Rect.FromMinMax(new Vector2(left, bottom) - half, new Vector2(right, top) + half);
        var inner = Rect.FromMinMax(new Vector2(left, bottom) + half, new Vector2(right, top) - half);
        Assert.True(outer.XMin >= 0f && outer.YMin >= 0f && outer.XMax <= width && outer.YMax <= height, $"{outer} leaves a {width}x{height} view");

        // Overlays over the whole play and the layers the icon and the enemies' marks live on are not controls.
        var notControls = new[] { ui.StartLoad!, ui.indecatorParent!, OutLineBG.Inst!.Object, ui.LevelUnlockedPopUp_Parent!.Object, ui.AlertPopUp_Parent!.Object, ui.TargetAim!.Object };
        // Climbs from the object itself through its parents, so a layer counts as being under
        // itself.
        bool Under(SceneObject o, SceneObject layer)
        {
            for (var p = o; p is not null; p = p.Parent)
            {
                if (p == layer)
                {
                    return true;
                }
            }
            return false;
        }
        // Takes what is really drawn: visible, larger than half a pixel both ways, and not within
        // an excluded layer.
        var controls = game.World.Ui.CollectDrawList()
            .Where(i => i.Color.A > 0f && i.Rect.Width > 0.5f && i.Rect.Height > 0.5f && !notControls.Any(n => Under(i.Object, n)))
            .ToList();
        // Guards the loop below, which would pass on an empty list without checking anything.
        Assert.Contains(controls, c => c.Object.Name == "fire");
        foreach (var c in controls)
        {
            var r = c.Rect;
            // A control is in the way if it overlaps the outer rectangle without lying wholly
            // inside the inner one. The overlap comparisons are strict, so merely touching the
            // outer edge is allowed.
            var meetsBand = r.XMax > outer.XMin && r.XMin < outer.XMax && r.YMax > outer.YMin && r.YMin < outer.YMax &&
                !(r.XMin >= inner.XMin && r.XMax <= inner.XMax && r.YMin >= inner.YMin && r.YMax <= inner.YMax);
            Assert.False(meetsBand, $"'{c.Object.Name}' at {r} lies where the pinned icon can stand ({outer} less {inner})");
        }
    }
}
