using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Art;

namespace Rotorfall.Game.Scenes.Menu;

/// <summary>
/// The menu screens' look: colours, type sizes and the pieces every screen uses (headers, chip labels, icon
/// buttons, dimmed pop-up panels). Sizes are canvas units of the 1280 × 720 layout.
/// </summary>
internal static class MenuStyle
{
    public const float TitleSize = 40f;
    public const float CaptionSize = 30f;
    public const float BodySize = 26f;
    public const float SmallSize = 22f;
    public const float HeaderHeight = 84f;

    public static readonly Color Accent = MenuPictures.Accent;
    public static readonly Color ChipGold = new(1f, 0.8f, 0.3f);
    // Fills under white captions are dark enough for 4.5:1 (the accent itself is for rims and text on dark cards).
    public static readonly Color Go = new(0.1f, 0.45f, 0.2f);
    public static readonly Color AccentFill = new(0.76f, 0.3f, 0.05f);
    public static readonly Color Plain = new(0.24f, 0.28f, 0.36f);
    public static readonly Color Danger = new(0.72f, 0.2f, 0.16f);
    public static readonly Color Pale = new(0.95f, 0.93f, 0.88f);
    public static readonly Color Muted = new(0.72f, 0.74f, 0.78f);
    public static readonly Color Screen = new(0.07f, 0.08f, 0.11f);
    public static readonly Color Bar = new(0.05f, 0.06f, 0.08f, 0.92f);
    public static readonly Color Card = new(0.13f, 0.15f, 0.2f);
    public static readonly Color Dimmer = new(0f, 0f, 0f, 0.62f);

    /// <summary>Behind a text over the 3D view: dark enough that pale text reads at 4.5:1 over any view, even a white one.</summary>
    public static readonly Color Backing = new(0f, 0f, 0f, 0.82f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A bar across the top of a screen with its title at the left.</summary>
    public static SceneObject Header(SceneObject screen, string title)
    {
        var bar = UiFactory.Rect(screen, "Header", Vector2.Zero, new Vector2(0f, HeaderHeight), Top, Top);
        // Across the whole width, whatever the window's shape.
        bar.SetAttach(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.ExtraSize = new Vector2(0f, HeaderHeight);
        bar.Offset = Vector2.Zero;
        bar.Object.Add<Image>().Color = Bar;
        var label = UiFactory.Label(bar.Object, "Title", title, new Vector2(40f, 0f), new Vector2(560f, 60f), TitleSize, Pale, Left,
            TextAlignment.MiddleLeft, Left);
        label.Bold = true;
        return bar.Object;
    }

    /// <summary>A rounded label of the chip balance with the chip picture; returns the text that shows the number.</summary>
    public static Text ChipLabel(SceneObject parent, string name, Vector2 position, Vector2 anchor)
    {
        var pill = UiFactory.Panel(parent, name, position, new Vector2(250f, 58f), Backing, anchor, anchor);
        Chip(pill.Object, "Chip", new Vector2(32f, 0f), new Vector2(46f, 46f), Left);
        var text = UiFactory.Label(pill.Object, "Chips", "0", new Vector2(-18f, 0f), new Vector2(180f, 50f), CaptionSize, Pale, Right,
            TextAlignment.MiddleRight, Right);
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// A raised button (a face over a darker base, as the head-up display's) with an optional icon at its left and
    /// its caption beside it, named for the handler; the face takes the hover, press and disabled tints.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, string caption, Picture? icon, Vector2 position, Vector2 size,
        Color color, Vector2? anchor = null, float fontSize = CaptionSize)
    {
        const float depth = 5f;
        var a = anchor ?? UiFactory.Centre;
        var baseImage = UiFactory.Panel(parent, name, position, size, UiFactory.Darker(color, 0.55f), a, a);
        var faceSize = size - new Vector2(0f, depth);
        var face = UiFactory.Panel(baseImage.Object, "Face", new Vector2(0f, depth * 0.5f), faceSize, color);
        UiFactory.Panel(face.Object, "Shine", new Vector2(0f, faceSize.Y * 0.5f - 2f), new Vector2(faceSize.X - 6f, 3f),
            new Color(1f, 1f, 1f, 0.3f)).TakesPointer = false;
        var button = baseImage.Object.Add<Button>();
        button.TargetImage = face;
        var iconSize = MathF.Min(faceSize.Y - 16f, 56f);
        var textLeft = 20f;
        if (icon is not null)
        {
            UiFactory.Picture(face.Object, "Icon", icon, new Vector2(14f + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), Left);
            textLeft = 24f + iconSize;
        }
        var label = UiFactory.Label(face.Object, "Caption", caption, new Vector2(textLeft, 0f), new Vector2(size.X - textLeft - 14f, faceSize.Y),
            fontSize, Color.White, Left, icon is null ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft, Left);
        label.Bold = true;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="IconButton"/>.</summary>
    public static Text Caption(Button button) => button.Object.GetChild(0).Transform.Find("Caption")!.Object.Get<Text>()!;

    /// <summary>The icon of a button made by <see cref="IconButton"/> with one.</summary>
    public static UiRect Icon(Button button) => button.Object.GetChild(0).Transform.Find("Icon")!.Object.Get<UiRect>()!;

    /// <summary>The chip picture in the chips' gold (the picture itself is grey, for tinting).</summary>
    public static Image Chip(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var chip = UiFactory.Picture(parent, name, HudPictures.Chip, position, size, anchor);
        chip.Color = ChipGold;
        return chip;
    }

    /// <summary>A pop-up: a dimmer over everything that also stops clicks, and a card in the middle. Returns the card.</summary>
    public static SceneObject PopUpCard(SceneObject popUp, Vector2 size)
    {
        UiFactory.Cover(popUp, "Dimmer", Dimmer);
        var card = UiFactory.Panel(popUp, "Card", Vector2.Zero, size, Card);
        UiFactory.Panel(card.Object, "Rim", new Vector2(0f, size.Y * 0.5f - 3f), new Vector2(size.X, 6f), Accent).TakesPointer = false;
        return card.Object;
    }

    /// <summary>Makes an object cover its parent, for screens and pop-up parents.</summary>
    public static SceneObject FullScreen(SceneObject parent, string name) => UiFactory.Stretched(parent, name).Object;
}
