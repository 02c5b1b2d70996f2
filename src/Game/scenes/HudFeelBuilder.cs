using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// What the head-up display adds round the play's rules so a player can read them: the humans shot and their red
/// flash, the heat of the held fire, which mode is chosen, the marks of a kill, and why a mission failed.
/// </summary>
internal static class HudFeelBuilder
{
    // How far the red glow reaches in from each edge, in canvas units.
    private const float GlowDepth = 110f;

    private static readonly Color Penalty = new(1f, 0.12f, 0.08f);

    /// <summary>The count of humans shot (its text made by the counts panel) and the red glow along the screen's edges.</summary>
    public static void HumanLosses(SceneObject root, Text counter)
    {
        var cue = root.World.CreateObject("Human losses", root).Add<HumanLossCue>();
        cue.Counter = counter;
        cue.Edges.Add(Glow(root, "Glow bottom", FeedbackPictures.EdgeGlowBottom, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, GlowDepth)));
        cue.Edges.Add(Glow(root, "Glow top", FeedbackPictures.EdgeGlowTop, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, GlowDepth)));
        cue.Edges.Add(Glow(root, "Glow left", FeedbackPictures.EdgeGlowLeft, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(GlowDepth, 0f)));
        cue.Edges.Add(Glow(root, "Glow right", FeedbackPictures.EdgeGlowRight, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(GlowDepth, 0f)));
    }

    private static Image Glow(SceneObject root, string name, Picture picture, Vector2 attachMin, Vector2 attachMax, Vector2 origin, Vector2 extra)
    {
        var rect = UiFactory.Rect(root, name, Vector2.Zero, Vector2.Zero);
        rect.SetAttach(attachMin, attachMax);
        rect.Origin = origin;
        rect.ExtraSize = extra;
        rect.Offset = Vector2.Zero;
        var image = rect.Object.Add<Image>();
        image.Picture = picture;
        image.Color = Penalty.WithAlpha(0f);
        image.TakesPointer = false;
        rect.Object.SetActiveSelf(false);
        return image;
    }
}
