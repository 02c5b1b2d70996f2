using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;
using Rotorfall.Game.Play;
using Heat = Rotorfall.Game.Play.HeatGauge;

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

    // Enough marks for the kills of the widest blasts in a row, taken in turn.
    private const int Marks = 12;

    /// <summary>
    /// The kills' "+1" numbers and the chips that fly into the bank, and the chips that stream from the bank into the
    /// balance at a payout, all in the marks layer over the enemies' squares.
    /// </summary>
    public static void ChipMarks(SceneObject layer, SceneObject bank, SceneObject balance)
    {
        var kills = layer.World.CreateObject("Kill marks", layer).Add<KillMarks>();
        kills.Bank = bank;
        var collect = layer.World.CreateObject("Bank collect", layer).Add<BankCollect>();
        collect.From = bank;
        collect.To = balance;
        for (var i = 0; i < Marks; i++)
        {
            kills.Numbers.Add(PlusOne(layer));
            kills.Chips.Add(Chip(layer, "Banked chip", withNumber: true));
            collect.Chips.Add(Chip(layer, "Collected chip", withNumber: false));
        }
    }

    private static SceneObject PlusOne(SceneObject layer)
    {
        var mark = UiFactory.Panel(layer, "Kill mark", Vector2.Zero, new Vector2(60f, 36f), HudBuilder.Shade);
        mark.TakesPointer = false;
        var text = UiFactory.Label(mark.Object, "Plus one", "+1", Vector2.Zero, new Vector2(60f, 36f), 30f, HudBuilder.Gold);
        text.Bold = true;
        return mark.Object;
    }

    private static SceneObject Chip(SceneObject layer, string name, bool withNumber)
    {
        var rect = UiFactory.Rect(layer, name, Vector2.Zero, new Vector2(28f, 28f));
        var chip = rect.Object.Add<Image>();
        chip.Picture = HudPictures.Chip;
        chip.Color = HudBuilder.Gold;
        chip.TakesPointer = false;
        if (withNumber)
        {
            UiFactory.Label(rect.Object, "Plus one", "+1", new Vector2(28f, 0f), new Vector2(34f, 24f), 20f, HudBuilder.Gold).Bold = true;
        }
        return rect.Object;
    }

    /// <summary>The heat bar above the fire button, with the word for what the hold does now over it.</summary>
    public static void HeatGauge(SceneObject root, SceneObject fireButton)
    {
        var gauge = UiFactory.Rect(root, "Heat gauge", new Vector2(-104f, 216f), new Vector2(164f, 36f), new Vector2(1f, 0f)).Object;
        var heat = gauge.Add<Heat>();
        heat.FireButton = fireButton;
        // One plate under the bar and its words, which would stand over the view.
        UiFactory.Panel(gauge, "Heat plate", new Vector2(0f, -1f), new Vector2(164f, 38f), HudBuilder.DeepShade).TakesPointer = false;
        var back = UiFactory.Panel(gauge, "Heat back", new Vector2(0f, -10f), new Vector2(164f, 14f), HudBuilder.DeepShade);
        back.TakesPointer = false;
        heat.Fill = UiFactory.Panel(back.Object, "Heat fill", Vector2.Zero, new Vector2(160f, 10f), Color.White);
        heat.Fill.FillKind = FillKind.Horizontal;
        heat.Fill.FillAmount = 0f;
        heat.Fill.TakesPointer = false;
        // The spray mark: a tick where half a second of five falls on the bar.
        var tick = UiFactory.Panel(back.Object, "Spray mark", new Vector2(-80f + 160f * Heat.SpraySeconds /
            Heat.OverheatSeconds, 0f), new Vector2(2f, 14f), HudBuilder.Pale);
        tick.TakesPointer = false;
        UiFactory.Label(gauge, "Heat caption", "HEAT", new Vector2(-56f, 8f), new Vector2(52f, 20f), 15f, HudBuilder.Muted,
            alignment: TextAlignment.MiddleLeft);
        heat.State = UiFactory.Label(gauge, "Heat state", Heat.AimedText, new Vector2(30f, 8f), new Vector2(104f, 20f), 15f,
            HudBuilder.Pale, alignment: TextAlignment.MiddleRight);
        heat.State.Bold = true;
    }

    /// <summary>The lamps that light the chosen mode's button.</summary>
    public static void ModeLamps(SceneObject root, Button gun, Button grenade)
    {
        var lamps = root.World.CreateObject("Mode lamps", root).Add<ModeLamps>();
        lamps.GunButton = gun;
        lamps.GrenadeButton = grenade;
        lamps.GunLamp = Lamp(gun);
        lamps.GrenadeLamp = Lamp(grenade);
    }

    // A bright bar across the face's top, inside its shine.
    private static Image Lamp(Button button)
    {
        var face = button.TargetImage!;
        var size = face.Rect.Size;
        var lamp = UiFactory.Panel(face.Object, "Lamp", new Vector2(0f, size.Y * 0.5f - 8f), new Vector2(size.X - 24f, 5f), LampYellow);
        lamp.TakesPointer = false;
        return lamp;
    }

    private static readonly Color LampYellow = new(1f, 0.93f, 0.45f);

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
