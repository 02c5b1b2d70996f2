/*
 * Lays out menu and play screens at 1280 × 720 and asks ControlsOverlay where its hint goes among
 * the items they draw. The place is turned into an engine rectangle and tested against the
 * window's edges and against the visible texts and buttons. A separate test pins the place chosen
 * when there is nothing to avoid.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Desktop.Rendering;

/// <summary>The "F1: controls" hint of the first seconds stands where it covers no button or text of the screen under it.</summary>
public sealed class ControlsHintTests
{
    // The hint at 1280 × 720: "F1: controls" at 20 px in its box.
    private static readonly Vector2 HintSize = new(160f, 32f);

    /// <summary>
    /// Menu names come from the opener's own table, so a screen added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var screen in MenuScreenOpener.Screens.Keys)
        {
            data.Add("menu " + screen);
        }
        foreach (var state in new[] { "start", "instructions", "play", "gun strip", "refill" })
        {
            data.Add("play " + state);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hint_covers_no_control_or_text_of_any_screen_the_first_seconds_can_show(string screen)
    {
        // Both prefixes, "menu " and "play ", are five characters long, so the same slice strips
        // either one.
        var world = screen.StartsWith("menu ", StringComparison.Ordinal)
            ? ScreenLayoutTests.OpenMenu(1280, 720, screen[5..]).World
            : ScreenLayoutTests.OpenPlay(1280, 720, screen[5..]).World;
        var items = world.Ui.CollectDrawList();
        var at = ControlsOverlay.HintPlace(HintSize, 1280, 720, items);
        // Engine rectangles are bottom-left with y up; the hint's top-left with y down.
        var hint = new Rect(at.X, 720f - at.Y - HintSize.Y, HintSize.X, HintSize.Y);
        Assert.True(hint.XMin >= 0f && hint.YMin >= 0f && hint.XMax <= 1280f && hint.YMax <= 720f, $"{hint} leaves the window");
        foreach (var d in items)
        {
            // Nearly invisible items don't count, nor do plain pictures and panels: the hint may
            // lie over those.
            if (d.Color.A < 0.05f || (d.Kind != UiDrawKind.Text && d.Object.Get<Button>() is null))
            {
                continue;
            }
            // Only the part left by the clip can be covered, so a scrolled-out row doesn't fail
            // the test. Touching edges are allowed, since both sides of the overlap must be above
            // zero.
            var meet = hint.Intersect(d.HasClip ? d.Rect.Intersect(d.Clip) : d.Rect);
            Assert.False(meet.Width > 0f && meet.Height > 0f, $"the hint at {hint} covers '{d.Object.Name}' at {d.Rect}");
        }
    }

    [Fact]
    public void With_nothing_in_the_way_the_hint_stands_centred_at_the_foot()
    {
        var at = ControlsOverlay.HintPlace(HintSize, 1280, 720, []);
        Assert.Equal((1280f - HintSize.X) / 2f, at.X);
        // The gap under the hint is 8 to 24 pixels, which for a height of 32 puts its top between
        // 664 and 680.
        Assert.InRange(720f - (at.Y + HintSize.Y), 8f, 24f);
    }
}
