/*
 * Lays out a static title screen in one pass: a canvas, a backdrop, then three labels placed by
 * offsets from its centre.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes.Menu;

namespace Rotorfall.Game.Scenes;

/// <summary>What the start-up scene shows for its second: the game's title and a loading line, not a blank screen.</summary>
public static class StartUpScreen
{
    public const string CanvasName = "StartUp";
    public const string LoadingLine = "LOADING...";

    public static void Build(World world)
    {
        var canvas = UiFactory.Canvas(world, CanvasName);
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var root = canvas.Object;
        // Made first so the labels draw over it; alpha is set to 1 whatever the menu's colour
        // carries.
        UiFactory.Cover(root, "Backdrop", MenuStyle.Screen with { A = 1f });
        UiFactory.Label(root, "Title", "ROTORFALL", new Vector2(0f, 40f), new Vector2(900f, 120f), 96f, MenuStyle.Accent).Bold = true;
        UiFactory.Label(root, "Subtitle", "Hold the line from the sky", new Vector2(0f, -40f), new Vector2(900f, 44f), 30f, MenuStyle.Pale);
        // Y grows upwards: 44 units high at -140, this spans -162 to -118, below the subtitle's
        // lower edge at -62.
        UiFactory.Label(root, "Loading", LoadingLine, new Vector2(0f, -140f), new Vector2(600f, 44f), MenuStyle.CaptionSize, MenuStyle.Muted)
            .Bold = true;
    }
}
