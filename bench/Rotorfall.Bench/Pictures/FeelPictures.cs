using System.Numerics;
using Rotorfall.Bench.Frames;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Bench.Pictures;

/// <summary>
/// Not a measurement: the picture series a person looks at to judge the play's feedback and the layouts, drawn by the
/// game's own renderers from scripted headless runs. ROTORFALL_PICTURES names the folder (default: a "rotorfall-pictures"
/// folder in the temporary folder); ROTORFALL_PICTURE_SERIES picks series by name ("shots,shapes"; default all).
/// </summary>
public sealed class FeelPictures : IBenchmark
{
    public string Name => "pictures";
    public string Description => "picture series of the play's feedback, pop-ups and window shapes (for looking at, not timing)";

    private static readonly Dictionary<string, Action<PicturePainter>> Series = new()
    {
        ["shots"] = Shots,
        ["failed"] = Failed,
        ["thermal"] = Thermal,
        ["gallery"] = Gallery,
        ["shapes"] = Shapes,
    };

    public void Run(TextWriter output)
    {
        var folder = WindowBenchmark.Setting("ROTORFALL_PICTURES", Path.Combine(Path.GetTempPath(), "rotorfall-pictures"));
        var chosen = WindowBenchmark.Setting("ROTORFALL_PICTURE_SERIES", string.Join(",", Series.Keys)).Split(',');
        BenchWindow.Run("Rotorfall pictures", output, () =>
        {
            using var painter = new PicturePainter(folder);
            foreach (var name in chosen)
            {
                Series[name](painter);
            }
            foreach (var path in painter.Written)
            {
                output.WriteLine(path);
            }
        });
    }

    /// <summary>One shot on each map, from the press to the kill, and a Hulk hit and brought down.</summary>
    private static void Shots(PicturePainter painter)
    {
        foreach (var (map, name) in new[] { (Level.Castle_Level, "castle"), (Level.Aiport_Level, "airport") })
        {
            var w = PictureWorld.Play(map, 1280, 720, painter);
            var gun = Gun.Inst!;
            var spot = map == Level.Castle_Level ? new Vector3(-18f, -0.245f, -18f) : new Vector3(-8f, -0.245f, 2f);
            var zombie = w.Enemy(0, spot);
            w.AimAt(spot);
            painter.Save(w.World, $"shot-{name}-1-aim");
            var shotsBefore = gun.GunPoints.Count;
            NormalBullete? flying = null;
            gun.Launched += (shot, _, _) => flying ??= shot.Get<NormalBullete>();
            gun.OnClickFire(Gun.FireButton);
            w.Frame();
            gun.OnClickUpFire(Gun.FireButton);
            painter.Save(w.World, $"shot-{name}-2-press-flash");
            w.Frame(4);
            painter.Save(w.World, $"shot-{name}-3-tracer");
            w.RunUntil(() => flying is { CanBlast: false }, 1f);
            w.Frame(2);
            painter.Save(w.World, $"shot-{name}-4-blast-kill");
            w.Frame(12);
            painter.Save(w.World, $"shot-{name}-5-plus-one");
            _ = shotsBefore;
            _ = zombie;
            Hulk(painter, w, name, spot + new Vector3(4f, 0f, 1f));
        }
    }

    /// <summary>A Hulk close up: five aimed taps, the flash of a hit, and its fall with the kill's "+1".</summary>
    private static void Hulk(PicturePainter painter, PictureWorld w, string name, Vector3 at)
    {
        var gun = Gun.Inst!;
        var hulk = w.Enemy(-1, at).Get<Rotorfall.Game.Actors.Hulk>()!;
        // The gun mode's first press zooms in, as a player does to pick one enemy off.
        Playing_UI.Inst!.OnClickBtn("gun");
        w.AimAt(at);
        painter.Save(w.World, $"hulk-{name}-1-standing");
        for (var tap = 0; tap < 5; tap++)
        {
            var health = hulk.health;
            gun.OnClickFire(Gun.FireButton);
            w.Frame();
            gun.OnClickUpFire(Gun.FireButton);
            w.RunUntil(() => hulk.health < health, 1.5f);
            w.Frame();
            if (tap == 0)
            {
                painter.Save(w.World, $"hulk-{name}-2-hit-flash");
            }
            w.Run(0.3f);
        }
        painter.Save(w.World, $"hulk-{name}-3-killed-plus-one");
        w.Run(0.6f);
        painter.Save(w.World, $"hulk-{name}-4-fallen");
    }

    /// <summary>The mission-failed pop-up for each of its two reasons, as the rules open it.</summary>
    private static void Failed(PicturePainter painter)
    {
        var humans = PictureWorld.Play(Level.Castle_Level, 1280, 720, painter);
        PlayingController.Inst!.Humankilled = 5;
        humans.Run(0.8f);
        painter.Save(humans.World, "failed-humans-shot");
        var through = PictureWorld.Play(Level.Castle_Level, 1280, 720, painter);
        ZombieDestPoint.Inst!.enteredZombies = 4;
        var zombie = through.Enemy(0, ZombieDestPoint.Inst.Transform.Position + new Vector3(3f, -0.24f, 0f));
        zombie.Transform.Position = ZombieDestPoint.Inst.Transform.Position with { Y = -0.245f };
        through.Run(0.2f);
        painter.Save(through.World, "failed-five-through");
    }

    /// <summary>The thermal view on both maps in the middle of a fight: walkers, Hulks, humans and blasts.</summary>
    private static void Thermal(PicturePainter painter)
    {
        foreach (var (map, name) in new[] { (Level.Castle_Level, "castle"), (Level.Aiport_Level, "airport") })
        {
            var w = PictureWorld.Play(map, 1280, 720, painter, calm: false);
            w.Run(14f);
            var ring = ZombieDestPoint.Inst!.Transform.Position;
            w.Enemy(-1, ring + new Vector3(-5f, -0.24f, 3f), still: false);
            w.Run(1f);
            painter.Save(w.World, $"natural-{name}");
            Rotorfall.Game.Play.ViewOptions.Set(w.World, Rotorfall.Game.Play.ViewOptions.ThermalViewKey, true);
            var gun = Gun.Inst!;
            gun.OnClickFire(Gun.FireButton);
            w.Run(1.4f);
            gun.OnClickUpFire(Gun.FireButton);
            painter.Save(w.World, $"thermal-{name}");
            // The same moment in the natural view, to set its draw calls beside the thermal view's.
            Rotorfall.Game.Play.ViewOptions.Set(w.World, Rotorfall.Game.Play.ViewOptions.ThermalViewKey, false);
            painter.Save(w.World, $"natural-{name}-same-moment");
            Rotorfall.Game.Play.ViewOptions.Set(w.World, Rotorfall.Game.Play.ViewOptions.ThermalViewKey, false);
        }
    }

    /// <summary>The gun screen and the in-play strip with a bought gun (G003) among the first two and the locked ones.</summary>
    private static void Gallery(PicturePainter painter)
    {
        var store = new Rotorfall.Engine.Storage.MemoryStore();
        StoredValues.SeedFirstRun(store, Rotorfall.Engine.Diagnostics.NullLog.Instance);
        var guns = Rotorfall.Engine.Json.JsonField.ParseTable(store.Get(StoredKeys.GunList));
        guns[2]!["isLocked"] = false;
        store.Set(StoredKeys.GunList, Rotorfall.Engine.Json.JsonField.WriteTable(guns));
        var menu = PictureWorld.Menu("guns", 1280, 720, painter, store);
        painter.Save(menu.World, "gallery-guns-screen");
        MenuTap(menu, 2);
        painter.Save(menu.World, "gallery-guns-screen-owned-chosen");
        MenuTap(menu, 6);
        painter.Save(menu.World, "gallery-guns-screen-locked-chosen");
        var play = PictureWorld.Play(Level.Castle_Level, 1280, 720, painter, store);
        Playing_UI.Inst!.OnClickBtn("selectgun");
        play.Run(1f);
        painter.Save(play.World, "gallery-in-play-strip");
    }

    private static void MenuTap(PictureWorld menu, int gun)
    {
        Rotorfall.Game.Menus.GunScreen.Inst!.GunList[gun].Get<Rotorfall.Game.Menus.DashBoardGunCell>()!.OnClickBtn();
        menu.Run(0.2f);
    }

    /// <summary>The play and the menus at the window shapes a player's screen can have.</summary>
    private static void Shapes(PicturePainter painter)
    {
        foreach (var (width, height) in new[] { (800, 600), (1280, 548), (2560, 1080), (1280, 360) })
        {
            var play = PictureWorld.Play(Level.Aiport_Level, width, height, painter, calm: false);
            painter.Save(play.World, $"shape-{width}x{height}-play");
            Playing_UI.Inst!.OnClickBtn("selectgun");
            play.Run(1f);
            painter.Save(play.World, $"shape-{width}x{height}-gun-strip");
            foreach (var screen in new[] { "dashboard", "levels", "guns", "settings" })
            {
                painter.Save(PictureWorld.Menu(screen, width, height, painter).World, $"shape-{width}x{height}-{screen}");
            }
        }
    }
}
