using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// Every screen of the game, laid out on every window shape from 4:3 to 21:9 and from 1280 × 360 to 4K: no button or
/// text is off the screen, overlaps another, or is painted over (see <see cref="LayoutCheck"/>).
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Shapes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 548), (1280, 400), (1280, 360), (2560, 1080), (3840, 2160),
    ];

    /// <summary>The states of a play a player can see, each made by the display's own calls.</summary>
    internal static readonly Dictionary<string, Action<GameSceneFixture>> PlayStates = new()
    {
        ["start"] = g => g.Host.RunFor(0.1f),
        ["instructions"] = g => g.Host.RunFor(1.5f),
        ["play"] = g => Free(g),
        ["gun strip"] = g =>
        {
            Free(g);
            var ui = Playing_UI.Inst!;
            ui.SliderParent!.Transform.Position = ui.TargetPosSlider!.Transform.Position;
        },
        ["refill"] = g =>
        {
            Free(g);
            var ui = Playing_UI.Inst!;
            ui.CutCoinBtn!.SetActiveSelf(true);
            ui.Timer!.Transform.LocalScale = Vector3.One;
        },
        ["paused"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.OnClickBtn("Pause");
        },
        ["back question"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.ShowBackAleartPopUp();
        },
        ["mission completed"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.ShowLevelComplete_PopUp();
        },
        ["mission failed"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.ShowMissionFailedPopUp();
        },
        ["gun offer"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.OpenGunBuyPopUp(3);
        },
        ["alert"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.OpenAlertPopUp(Playing_UI.NotEnoughChips);
        },
        ["map unlocked"] = g =>
        {
            Free(g);
            Playing_UI.Inst!.OpenLevelUnlockedPopUp();
        },
    };

    public static TheoryData<int, int, string> MenuScreens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Shapes)
        {
            foreach (var screen in MenuScreenOpener.Screens.Keys)
            {
                data.Add(w, h, screen);
            }
            data.Add(w, h, "alert");
            data.Add(w, h, "map unlocked");
        }
        return data;
    }

    public static TheoryData<int, int, string> PlayScreens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Shapes)
        {
            foreach (var state in PlayStates.Keys)
            {
                data.Add(w, h, state);
            }
        }
        return data;
    }

    public static TheoryData<int, int, Level> StartViews()
    {
        var data = new TheoryData<int, int, Level>();
        foreach (var (w, h) in Shapes)
        {
            data.Add(w, h, Level.Castle_Level);
            data.Add(w, h, Level.Aiport_Level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Every_menu_screen_and_pop_up_lays_out_without_overlap(int width, int height, string screen)
    {
        var f = OpenMenu(width, height, screen);
        var faults = LayoutCheck.Faults(f.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The menu on a screen of the given size with one of its screens or pop-ups in front.</summary>
    internal static MenuFixture OpenMenu(int width, int height, string screen)
    {
        var f = new MenuFixture(width: width, height: height);
        if (MenuScreenOpener.Screens.ContainsKey(screen))
        {
            MenuScreenOpener.OpenWhenMenuLoads(f.World, screen);
            f.World.Scenes.Load(SceneNames.Menu);
        }
        f.Host.RunFor(0.2f);
        if (screen == "alert")
        {
            f.Dashboard.OpenAlertPopUp(Playing_UI.NotEnoughChips);
        }
        else if (screen == "map unlocked")
        {
            f.Dashboard.OpenLevelUnlocked(1);
        }
        f.Host.Frame();
        return f;
    }

    [Fact]
    public void Every_screen_the_menu_keeps_hidden_lays_out_without_overlap_when_shown()
    {
        foreach (var (width, height) in Shapes)
        {
            var f = new MenuFixture(width: width, height: height);
            var root = f.World.Find(MenuSceneBuilder.CanvasName)!;
            var hidden = root.Transform.Children.Select(c => c.Object).Where(o => o.Get<UiRect>() is not null && !ShowByScale.IsShown(o)).ToList();
            Assert.NotEmpty(hidden);
            foreach (var screen in hidden)
            {
                ShowByScale.Show(screen);
                f.Host.Frame();
                var faults = LayoutCheck.Faults(f.World);
                Assert.True(faults.Count == 0, $"{screen.Name} at {width}x{height}:\n" + string.Join("\n", faults));
                ShowByScale.Hide(screen);
            }
        }
    }

    [Theory]
    [MemberData(nameof(PlayScreens))]
    public void Every_state_of_the_head_up_display_lays_out_without_overlap(int width, int height, string state)
    {
        var g = OpenPlay(width, height, state);
        var faults = LayoutCheck.Faults(g.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A castle play on a screen of the given size in one of the states of <see cref="PlayStates"/>.</summary>
    internal static GameSceneFixture OpenPlay(int width, int height, string state)
    {
        var g = new GameSceneFixture(width: width, height: height).Play(Level.Castle_Level);
        ZombieCreatorCalm(g);
        PlayStates[state](g);
        g.Host.Frame(0f);
        return g;
    }

    [Theory]
    [MemberData(nameof(StartViews))]
    public void Each_map_starts_with_the_gold_ring_in_sight_clear_of_the_display(int width, int height, Level map)
    {
        var g = new GameSceneFixture(width: width, height: height).Play(map);
        ZombieCreatorCalm(g);
        g.Host.RunFor(0.1f);
        AssertRingClear(g, width, height, "at the start");
        // The instructions come and go; then the display settles as it stays for the play.
        Free(g);
        AssertRingClear(g, width, height, "once the controls are free");
    }

    private static void AssertRingClear(GameSceneFixture g, int width, int height, string when)
    {
        var ring = g.Find("ZombieDestPoint").Transform.Position;
        var camera = g.World.Rendering.MainCamera!;
        var centre = camera.WorldToScreen(ring);
        // The ring's whole width on the ground, as it is drawn.
        var edge = camera.WorldToScreen(ring + new Vector3(1.1f, 0f, 0f));
        var radius = MathF.Abs(edge.X - centre.X);
        var ringRect = new Rect(centre.X - radius, centre.Y - radius * 0.7f, radius * 2f, radius * 1.4f);
        Assert.True(ringRect.XMin >= 0f && ringRect.YMin >= 0f && ringRect.XMax <= width && ringRect.YMax <= height,
            $"{when} the ring at {ringRect} is not in the {width}x{height} view");
        foreach (var d in g.World.Ui.CollectDrawList())
        {
            // The aim sits on the ring at the start; see-through layers over the whole view are not the display.
            if (d.Color.A < 0.15f || d.Object == Playing_UI.Inst!.TargetAim!.Object || d.Rect.Width >= width - 1f)
            {
                continue;
            }
            var r = d.Kind == UiDrawKind.Text ? LayoutCheck.Letters(g.World, d) : d.Rect;
            var meet = r.Intersect(ringRect);
            Assert.False(meet.Width > 0.5f && meet.Height > 0.5f, $"{when} '{d.Object.Name}' at {r} covers the ring at {ringRect} on a {width}x{height} screen");
        }
    }

    // Past the held start, with the instructions closed, as a player who has read them plays.
    private static void Free(GameSceneFixture g)
    {
        g.Host.RunFor(4.5f);
        foreach (var popUp in g.World.Roots.SelectMany(r => r.FindAllBelow<InstructionPopUp>()).ToList())
        {
            popUp.Close();
        }
        g.Host.Frame();
    }

    // Only what a test makes walks; the layout is judged on the display, not on who is on the map.
    private static void ZombieCreatorCalm(GameSceneFixture g) => Rotorfall.Game.Actors.ZombieCreator.Inst!.CancelAllCalls();
}
