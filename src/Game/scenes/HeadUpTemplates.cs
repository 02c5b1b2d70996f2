using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The head-up objects that follow the enemies on the screen: child 0 the outer square (off until the near-range
/// alarm marks the enemy), child 1 the health bar (off until shown) whose child 0 is the fill. The object's origin
/// is the enemy's feet; square and bar sit above them. None of it takes the pointer, so aiming goes through.
/// Also the destination's off-screen icon, which blinks while the near-range alarm is up.
/// </summary>
internal static class HeadUpTemplates
{
    internal static readonly Color SquareRed = new(1f, 0.16f, 0.1f);
    private static readonly Color BarBack = new(0.05f, 0.05f, 0.06f, 0.7f);
    internal static readonly Color BarFill = new(0.4f, 0.92f, 0.3f);

    /// <summary>For zombies: a square about a person's size and a short bar over the head.</summary>
    public static Template Zombie() => Build("Zombie outline", new Vector2(34f, 42f), 18f, new Vector2(30f, 5f), 44f);

    /// <summary>For Hulks: a larger square and a longer, thicker bar over the taller figure.</summary>
    public static Template Hulk() => Build("Hulk outline", new Vector2(52f, 68f), 30f, new Vector2(48f, 7f), 72f);

    /// <summary>The icon's size on the display, in canvas units: readable at a glance at the edge of the view.</summary>
    public static readonly Vector2 IndicatorSize = new(56f, 56f);

    /// <summary>
    /// The destination's off-screen icon: the calm picture, hidden until its first step decides, with the states
    /// "Stable" (steady) and "BlinkAnim" (flashing) of the near-range alarm.
    /// </summary>
    public static Template DestinationIndicator() => new("Indicator", root =>
    {
        var image = root.Add<Image>();
        image.Rect.ExtraSize = IndicatorSize;
        image.Picture = HudPictures.IndicatorCalm;
        image.TakesPointer = false;
        image.Enabled = false;
        var states = root.Add<Animator>();
        states.Play(NearRangeArea.CalmState);
        var blink = root.Add<ImageBlink>();
        blink.States = states;
        blink.Target = image;
        blink.BlinkState = NearRangeArea.AlarmState;
        root.Add<Indicator>();
    });

    private static Template Build(string name, Vector2 squareSize, float squareY, Vector2 barSize, float barY) => new(name, root =>
    {
        var rect = root.Add<UiRect>();
        rect.ExtraSize = Vector2.One;
        var square = UiFactory.Rect(root, "Outer square", new Vector2(0f, squareY), squareSize);
        var frame = square.Object.Add<Image>();
        frame.Picture = HudPictures.OuterSquare;
        frame.Color = SquareRed;
        frame.TakesPointer = false;
        square.Object.Add<ImagePulse>();
        square.Object.SetActiveSelf(false);

        var bar = UiFactory.Panel(root, "Health bar", new Vector2(0f, barY), barSize, BarBack);
        bar.TakesPointer = false;
        var fill = UiFactory.Panel(bar.Object, "Fill", Vector2.Zero, barSize - new Vector2(2f, 2f), BarFill);
        fill.FillKind = FillKind.Horizontal;
        fill.FillAmount = 1f;
        fill.TakesPointer = false;
        bar.Object.SetActiveSelf(false);
    });
}
