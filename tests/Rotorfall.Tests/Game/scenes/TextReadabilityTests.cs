/*
 * Measures the drawn text of menu screens and play states and fails with a list of the texts that
 * are too small or too faint. The data methods pair each screen or state with the palette swap off
 * and on, and ScreenLayoutTests opens them, so both classes judge the same set-ups. WithPalette
 * must run before the draw list is read; AssertReadable then passes that list to TextContrast and
 * filters the readings. Hidden menu screens are checked one at a time, without the swap.
 */
using Rotorfall.Bench.Readability;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Play;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Game.Scenes.Dev;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// Every text of every screen and of every state of a play, at 1280 × 720: at least 14 pixels high, and at least
/// 4.5:1 against what is drawn under it (over any 3D view where the view shows through, see <see cref="TextContrast"/>).
/// </summary>
public sealed class TextReadabilityTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float LeastPixels = 14f;

    public static TheoryData<string, bool> MenuScreens()
    {
        var data = new TheoryData<string, bool>();
        foreach (var palette in new[] { false, true })
        {
            // The two appended names are pop-ups that OpenMenu opens through the dashboard, not
            // through MenuScreenOpener.
            foreach (var screen in MenuScreenOpener.Screens.Keys.Append("alert").Append("map unlocked"))
            {
                data.Add(screen, palette);
            }
        }
        return data;
    }

    public static TheoryData<string, bool> PlayStates()
    {
        var data = new TheoryData<string, bool>();
        foreach (var palette in new[] { false, true })
        {
            foreach (var state in ScreenLayoutTests.PlayStates.Keys)
            {
                data.Add(state, palette);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Every_menu_text_is_large_enough_and_stands_out_from_its_backdrop(string screen, bool colourBlindPalette)
    {
        var f = ScreenLayoutTests.OpenMenu(Width, Height, screen);
        AssertReadable(WithPalette(f.World, f.Host, colourBlindPalette));
    }

    [Fact]
    public void Every_text_of_the_screens_the_menu_keeps_hidden_reads_when_shown()
    {
        var f = new MenuFixture(width: Width, height: Height);
        var root = f.World.Find(MenuSceneBuilder.CanvasName)!;
        // Candidates are the canvas's direct children that have a UiRect and are not shown now.
        // ToList fixes the set before the loop, whose Show and Hide calls change the state the
        // filter reads.
        var hidden = root.Transform.Children.Select(c => c.Object).Where(o => o.Get<UiRect>() is not null && !ShowByScale.IsShown(o)).ToList();
        Assert.NotEmpty(hidden);
        foreach (var screen in hidden)
        {
            ShowByScale.Show(screen);
            f.Host.Frame();
            AssertReadable(f.World, screen.Name);
            ShowByScale.Hide(screen);
        }
    }

    [Theory]
    [MemberData(nameof(PlayStates))]
    public void Every_text_of_the_head_up_display_is_large_enough_and_stands_out_from_its_backdrop(string state, bool colourBlindPalette)
    {
        var g = ScreenLayoutTests.OpenPlay(Width, Height, state);
        AssertReadable(WithPalette(g.World, g.Host, colourBlindPalette));
    }

    private static World WithPalette(World world, HeadlessHost host, bool on)
    {
        if (on)
        {
            ViewOptions.Set(world, ViewOptions.ColourPaletteKey, true);
            // The Swap check after this zero-length frame stops a palette row from passing while
            // it still measures the unswapped colours.
            host.Frame(0f);
            Assert.NotNull(world.Rendering.Swap);
        }
        return world;
    }

    private static void AssertReadable(World world, string? what = null)
    {
        var readings = TextContrast.Read(world, world.Ui.CollectDrawList());
        Assert.NotEmpty(readings);
        // A reading fails on either limit. The 0.01 px slack absorbs float rounding: 13.995 px
        // passes, 13.98 px does not.
        var faults = readings
            .Where(r => r.Contrast < TextContrast.Least || r.SizePixels < LeastPixels - 0.01f)
            .Select(r => $"'{r.Text}' ({r.Object.Name}, {r.SizePixels:0.#} px) {r.Contrast:0.00}:1, ink {Show(r.Ink)} on {Show(r.Backdrop)}" +
                (r.OverView ? " over the view" : ""))
            .ToList();
        Assert.True(faults.Count == 0, (what is null ? "" : what + ":\n") + string.Join("\n", faults));
    }

    private static string Show(Rotorfall.Engine.Rendering.Color c) => $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 gives 128, shown as 80. The clamp
    /// holds 1.0, which comes to 255.5, at 255, and negative values at 0.
    /// </summary>
    private static int Byte(float v) => (int)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
