using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>Every screen laid out for the window's shape: from 4:3 to 21:9 and wider, from 800 × 600 and 1280 × 360 to 4K.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080), (1600, 1200), (3840, 2160), (800, 600), (1280, 548), (1280, 400), (1280, 360), (2560, 1080) })
        {
            foreach (var screen in new[] { "dashboard", "levels", "guns", "settings", "exit" })
            {
                data.Add(w, h, screen);
            }
        }
        return data;
    }

    private static MenuFixture Open(int width, int height, string screen)
    {
        var f = new MenuFixture(width: width, height: height);
        MenuScreenOpener.OpenWhenMenuLoads(f.World, screen);
        f.World.Scenes.Load(SceneNames.Menu);
        f.Host.RunFor(0.2f);
        return f;
    }

    /// <summary>The buttons a player can press on the screen now: shown, interactable and not covered.</summary>
    private static List<Button> Pressable(MenuFixture f)
    {
        f.World.Ui.CollectDrawList();
        var all = f.World.Roots.SelectMany(r => r.FindAllBelow<Button>()).Where(b => b.Interactable).ToList();
        return all.Where(b => f.ButtonHit(b.Object) == b).ToList();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_every_screen_is_on_screen_apart_from_the_others_and_big_enough(int width, int height, string screen)
    {
        var f = Open(width, height, screen);
        var buttons = Pressable(f);
        Assert.NotEmpty(buttons);
        var scale = f.World.Find(MenuSceneBuilder.CanvasName)!.Get<Canvas>()!.ScaleFactor;
        foreach (var b in buttons)
        {
            var r = b.Rect.ScreenRect;
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{b.Object.Name} at {r} is off a {width}x{height} screen");
            // At least 44 canvas units each way: a comfortable target for a mouse or a finger.
            Assert.True(r.Width >= 44f * scale - 0.5f && r.Height >= 44f * scale - 0.5f, $"{b.Object.Name} is only {r.Width}x{r.Height}");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i].Rect.ScreenRect;
                var c = buttons[j].Rect.ScreenRect;
                var overlapX = MathF.Min(a.XMax, c.XMax) - MathF.Max(a.XMin, c.XMin);
                var overlapY = MathF.Min(a.YMax, c.YMax) - MathF.Max(a.YMin, c.YMin);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{buttons[i].Object.Name} and {buttons[j].Object.Name} overlap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_in_sight_fits_its_box_and_is_big_enough_to_read(int width, int height, string screen)
    {
        var f = Open(width, height, screen);
        foreach (var item in f.World.Ui.CollectDrawList().Where(i => i.Kind == UiDrawKind.Text))
        {
            var text = item.Object.Get<Text>()!;
            // What a scrolling strip clips away is not on screen to be read.
            var r = item.HasClip ? item.Rect.Intersect(item.Clip) : item.Rect;
            if (r.Width <= 0f || r.Height <= 0f)
            {
                continue;
            }
            Assert.True(r.XMin >= -0.5f && r.XMax <= width + 0.5f && r.YMin >= -0.5f && r.YMax <= height + 0.5f,
                $"'{item.Text}' at {r} is off a {width}x{height} screen");
            Assert.True(item.FontSizePixels >= 20f * height / 720f * 0.8f, $"'{item.Text}' is {item.FontSizePixels} px on a {height} px screen");
            if (!text.Wrap)
            {
                // The headless measure is an estimate of the real font's width, near enough to catch a label too long for its box.
                Assert.True(text.PreferredWidth <= text.Rect.Size.X * 1.05f, $"'{item.Text}' is wider than its box");
            }
        }
    }
}
