using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The effects and music volume sliders of the settings screen, each in a row under its switch: a short caption, a
/// track with its fill and knob, and the percentage after it.
/// </summary>
internal static class VolumeSliders
{
    public const string EffectsName = "EffectsVolume";
    public const string MusicName = "MusicVolume";

    private static readonly Vector2 Size = new(180f, 48f);
    private static readonly Vector2 TrackSize = new(180f, 12f);
    private static readonly Vector2 KnobSize = new(24f, 36f);

    /// <summary>Adds both sliders to the settings card, each row centred on its column at the given height.</summary>
    public static void Build(SceneObject card, Vector2 effectsAt, Vector2 musicAt)
    {
        Row(card, EffectsName, effectsAt, forMusic: false);
        Row(card, MusicName, musicAt, forMusic: true);
    }

    private static void Row(SceneObject card, string name, Vector2 at, bool forMusic)
    {
        // Lined up with the switch rows above: the caption where theirs starts, the track under their buttons.
        UiFactory.Label(card, name + "Caption", "VOLUME", new Vector2(at.X - 210f, at.Y), new Vector2(180f, 48f), MenuStyle.BodySize,
            MenuStyle.Pale, alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        var x = at.X + 85f;
        var y = at.Y;
        // The whole row height takes the pointer, so the thin track is easy to catch.
        var area = UiFactory.Panel(card, name, new Vector2(x, y), Size, MenuStyle.Clear);
        var button = area.Object.Add<Button>();
        var slider = area.Object.Add<Slider>();
        var track = UiFactory.Panel(area.Object, "Track", Vector2.Zero, TrackSize, new Color(0.3f, 0.32f, 0.38f));
        var fill = UiFactory.Panel(track.Object, "Fill", Vector2.Zero, Vector2.Zero, MenuStyle.Go);
        var knob = UiFactory.Panel(track.Object, "Knob", Vector2.Zero, KnobSize, MenuStyle.Pale);
        button.TargetImage = knob;
        slider.Track = track.Object.Get<UiRect>();
        slider.Fill = fill.Object.Get<UiRect>();
        slider.Knob = knob.Object.Get<UiRect>();
        slider.Value = 1f;
        var percent = UiFactory.Label(card, name + "Percent", "100%", new Vector2(x + Size.X / 2f + 16f, y), new Vector2(70f, 48f),
            MenuStyle.BodySize, MenuStyle.Pale, alignment: TextAlignment.MiddleLeft, origin: MenuStyle.Left);
        var control = area.Object.Add<VolumeControl>();
        control.ForMusic = forMusic;
        control.Slider = slider;
        control.Percent = percent;
    }
}
