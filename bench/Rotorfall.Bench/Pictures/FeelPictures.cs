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
            w.Frame(20);
            painter.Save(w.World, $"shot-{name}-5-after");
            _ = shotsBefore;
            _ = zombie;
        }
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
