using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Scenes;

/// <summary>The scene author's shorthand for interface objects: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        var canvas = obj.Add<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle attached at one point of its parent (the centre by default), placed by its origin (its centre by default).</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? attach = null, Vector2? origin = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        var a = attach ?? Centre;
        rect.SetAttach(a, a);
        rect.Origin = origin ?? Centre;
        rect.ExtraSize = size;
        rect.Offset = position;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static UiRect Stretched(SceneObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.Stretch();
        return rect;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Vector2? attach = null,
        Vector2? origin = null)
    {
        var rect = Rect(parent, name, position, size, attach, origin);
        var image = rect.Object.Add<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A picture stretched over its rectangle; it lets the pointer through to what it sits on.</summary>
    public static Image Picture(SceneObject parent, string name, Picture? picture, Vector2 position, Vector2 size, Vector2? attach = null,
        Vector2? origin = null)
    {
        var image = Panel(parent, name, position, size, Color.White, attach, origin);
        image.Picture = picture;
        image.TakesPointer = false;
        return image;
    }

    /// <summary>A full-size child that covers its parent in a colour (a dimmer behind a pop-up, which also stops clicks).</summary>
    public static Image Cover(SceneObject parent, string name, Color color)
    {
        var rect = Stretched(parent, name);
        var image = rect.Object.Add<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, Vector2 position, Vector2 size, float fontSize,
        Color color, Vector2? attach = null, TextAlignment alignment = TextAlignment.MiddleCenter, Vector2? origin = null)
    {
        var rect = Rect(parent, name, position, size, attach, origin);
        var text = rect.Object.Add<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button named <paramref name="name"/> (the name its press handler receives) with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color color,
        float fontSize = 30f, Vector2? attach = null)
    {
        var image = Panel(parent, name, position, size, color, attach);
        var button = image.Object.Add<Button>();
        var label = Label(image.Object, "Caption", caption, Vector2.Zero, size, fontSize, Color.White);
        label.Bold = true;
        return button;
    }

    /// <summary>
    /// A button that looks pressable: a face raised over a darker base, a shine along its top edge and a centred
    /// caption; the face takes the button's hover, press and disabled tints.
    /// </summary>
    public static Button RaisedButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color color,
        float fontSize = 30f, Vector2? attach = null)
    {
        const float depth = 5f;
        var baseImage = Panel(parent, name, position, size, Darker(color, 0.55f), attach);
        var face = Panel(baseImage.Object, "Face", new Vector2(0f, depth * 0.5f), size - new Vector2(0f, depth), color);
        var shine = Panel(face.Object, "Shine", new Vector2(0f, (size.Y - depth) * 0.5f - 3f), new Vector2(size.X - 6f, 3f),
            new Color(1f, 1f, 1f, 0.35f));
        shine.TakesPointer = false;
        var button = baseImage.Object.Add<Button>();
        button.TargetImage = face;
        var label = Label(face.Object, "Caption", caption, Vector2.Zero, size - new Vector2(8f, depth), fontSize, Color.White);
        label.Bold = true;
        return button;
    }

    /// <summary>The colour scaled towards black by <paramref name="factor"/> (1 leaves it, 0 is black), alpha kept.</summary>
    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
