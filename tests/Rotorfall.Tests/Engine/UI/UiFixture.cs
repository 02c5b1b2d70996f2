/*
 * Sets up a headless host, sizes its screen and adds a first canvas, whose object is the root that
 * tests build under. The factories stack: a button is a panel with a Button added, and a panel is
 * a rectangle with an optional image. The mouse and tap helpers write input state and then run a
 * host frame, so their effects can be checked on return. Touch just adds a touch and leaves the
 * frame to the caller, which lets several fingers share one frame.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

/// <summary>A headless world with a 1280×720 screen and one canvas, plus helpers that feed input the way a backend does.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        World.Rendering.Screen.Resize(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InputState Input => World.Input;
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.Object;

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var obj = World.CreateObject(name);
        var canvas = obj.Add<Canvas>();
        // Matches the default screen, so one canvas unit is one pixel there and tests can use the
        // same numbers for both.
        canvas.ReferenceSize = new Vector2(1280, 720);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A centred-anchor object with an image, placed by its centre relative to the parent's centre.</summary>
    public SceneObject Panel(string name, SceneObject parent, Vector2 anchored, Vector2 size, bool withImage = true)
    {
        var obj = World.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        // This is the whole size only while the anchors coincide; once a test spreads them, it is
        // added to the span between them.
        rect.ExtraSize = size;
        rect.Offset = anchored;
        if (withImage)
        {
            obj.Add<Image>();
        }
        return obj;
    }

    public Button NewButton(string name, SceneObject parent, Vector2 anchored, Vector2 size)
    {
        var obj = Panel(name, parent, anchored, size);
        return obj.Add<Button>();
    }

    /// <summary>Screen point of a position relative to the screen centre (1280×720 at scale 1: the centre is 640, 360).</summary>
    public Vector2 Screen(float x, float y) =>
        new(World.Rendering.Screen.Width * 0.5f + x, World.Rendering.Screen.Height * 0.5f + y);

    public void Touch(int finger, Vector2 position, FingerPhase phase) =>
        Input.AddTouch(new Touch(finger, position, Vector2.Zero, phase));

    public void Frame() => Host.Frame();

    public void MouseTo(Vector2 position)
    {
        Input.PointerPosition = position;
        Frame();
    }

    public void MouseDown(Vector2 position)
    {
        Input.PointerPosition = position;
        Input.SetPointerButton(0, true);
        Frame();
    }

    public void MouseUp(Vector2 position)
    {
        Input.PointerPosition = position;
        Input.SetPointerButton(0, false);
        Frame();
    }

    /// <summary>
    /// Press and release take a frame each, so the UI gets to see the button down before it goes
    /// up.
    /// </summary>
    public void Click(Vector2 position)
    {
        MouseDown(position);
        MouseUp(position);
    }

    public void Tap(int finger, Vector2 position)
    {
        Touch(finger, position, FingerPhase.Down);
        Frame();
        Touch(finger, position, FingerPhase.Up);
        Frame();
    }
}
