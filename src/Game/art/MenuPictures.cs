/*
 * Draws the menus' frames and icons in code and keeps one shared Picture of each behind a Lazy.
 * The ring and the icons are painted in full when their property is first read. The two cell
 * frames take one step more: the Lazy makes a Picture that holds a function, and Frame paints the
 * pixels when that function runs. Shapes cover what was drawn before them, so outlines come from
 * painting a larger dark shape first and the coloured one over it.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// The menus' frames and icons, drawn once per process: the selected and unselected cell frames, the level
/// cell's ring, the lock and kill marks, and the dashboard's button icons.
/// </summary>
public static class MenuPictures
{
    public const int FrameWidth = 330;
    public const int FrameHeight = 380;
    public const int RingWidth = 392;
    public const int RingHeight = 480;
    /// <summary>
    /// The icons' coordinates are mostly plain pixels on a 96 by 96 canvas, so a new size here
    /// would move some centres without scaling the shapes.
    /// </summary>
    public const int IconSize = 96;

    public static readonly Color Accent = new(0.96f, 0.55f, 0.16f);

    private static readonly Color Ink = new(0.07f, 0.08f, 0.1f);
    private static readonly Color Pale = new(0.95f, 0.93f, 0.88f);

    // The run's objects take the cell frames at start; they are drawn when first shown, or ahead.
    private static readonly Lazy<Picture> Selected = new(() => Later("selected cell frame", selected: true));
    private static readonly Lazy<Picture> NotSelected = new(() => Later("cell frame", selected: false));
    /// <summary>
    /// A Lazy built this way lets one thread run the drawing while others wait for its result. If
    /// the drawing throws, the exception is kept and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<Picture> SelectionRing = new(DrawRing);
    private static readonly Lazy<Picture> LockIcon = new(DrawLock);
    private static readonly Lazy<Picture> SkullIcon = new(DrawSkull);
    private static readonly Lazy<Picture> PlayIcon = new(DrawPlay);
    private static readonly Lazy<Picture> StarIcon = new(DrawStar);
    private static readonly Lazy<Picture> GearIcon = new(DrawGear);
    private static readonly Lazy<Picture> PowerIcon = new(DrawPower);
    private static readonly Lazy<Picture> MailIcon = new(DrawMail);
    private static readonly Lazy<Picture> LeftArrow = new(() => DrawChevron("left", pointsRight: false));
    private static readonly Lazy<Picture> RightArrow = new(() => DrawChevron("right", pointsRight: true));

    /// <summary>The frame of the chosen cell: a bright rim round a lit panel.</summary>
    public static Picture SelectedFrame => Selected.Value;

    /// <summary>The frame of every other cell: a dark panel with a thin rim.</summary>
    public static Picture NotSelectedFrame => NotSelected.Value;

    /// <summary>The ring round the chosen level cell: a glowing rim, clear inside.</summary>
    public static Picture Ring => SelectionRing.Value;

    public static Picture Lock => LockIcon.Value;
    public static Picture Skull => SkullIcon.Value;
    public static Picture Play => PlayIcon.Value;
    public static Picture Star => StarIcon.Value;
    public static Picture Gear => GearIcon.Value;
    public static Picture Power => PowerIcon.Value;
    public static Picture Mail => MailIcon.Value;
    public static Picture ArrowLeft => LeftArrow.Value;
    public static Picture ArrowRight => RightArrow.Value;

    /// <summary>
    /// Frame's own Picture gives just its bytes, so the size stated here has to equal that of
    /// Frame's canvas; both come from FrameWidth and FrameHeight.
    /// </summary>
    private static Picture Later(string name, bool selected) =>
        new(name, FrameWidth, FrameHeight, () => Frame(name, selected).Rgba);

    private static Picture Frame(string name, bool selected)
    {
        var c = new PictureCanvas(FrameWidth, FrameHeight);
        const float r = 26f;
        if (selected)
        {
            // A soft outer glow, then the rim, then the panel inside it.
            c.FillRoundRect(0f, 0f, FrameWidth, FrameHeight, r + 4f, Accent.WithAlpha(0.35f));
            c.FillRoundRect(6f, 6f, FrameWidth - 6f, FrameHeight - 6f, r, Accent, new Color(0.85f, 0.36f, 0.08f));
            // The panel is inset 8 pixels more than the rim and its radius is 8 less, 18 against
            // 26, so the rim keeps an even width round the corners. Change the two together.
            c.FillRoundRect(14f, 14f, FrameWidth - 14f, FrameHeight - 14f, r - 8f, new Color(0.3f, 0.33f, 0.4f), new Color(0.17f, 0.19f, 0.24f));
        }
        else
        {
            // The rim starts at the same 6 pixel inset as the selected one, so the cell's edge
            // stays put when the selection moves. The panel is 4 further in, with a radius 4
            // smaller.
            c.FillRoundRect(6f, 6f, FrameWidth - 6f, FrameHeight - 6f, r, new Color(0.34f, 0.37f, 0.43f));
            c.FillRoundRect(10f, 10f, FrameWidth - 10f, FrameHeight - 10f, r - 4f, new Color(0.2f, 0.22f, 0.27f), new Color(0.11f, 0.12f, 0.15f));
        }
        return c.ToPicture(name);
    }

    private static Picture DrawRing()
    {
        var c = new PictureCanvas(RingWidth, RingHeight);
        // The same outline is stroked twice: the wide faint stroke goes first and shows as a glow
        // where the narrow solid one doesn't cover it.
        c.StrokeRoundRect(8f, 8f, RingWidth - 8f, RingHeight - 8f, 30f, 14f, Accent.WithAlpha(0.3f));
        c.StrokeRoundRect(8f, 8f, RingWidth - 8f, RingHeight - 8f, 30f, 7f, Accent);
        return c.ToPicture("level ring");
    }

    private static Picture DrawLock()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var shackle = new Vector2(48f, 40f);
        c.Ring(shackle, 22f, 16f, Ink);
        c.Ring(shackle, 22f, 9f, new Color(0.78f, 0.8f, 0.84f));
        // The body starts at y 40, the height of the shackle's centre, and so hides the ring's
        // lower half and leaves an arch. It must be drawn after the ring.
        c.FillRoundRect(14f, 40f, 82f, 92f, 10f, Ink);
        c.FillRoundRect(18f, 44f, 78f, 88f, 8f, new Color(1f, 0.8f, 0.3f), new Color(0.85f, 0.52f, 0.1f));
        c.FillCircle(new Vector2(48f, 60f), 7f, Ink);
        c.FillConvex(new[] { new Vector2(44f, 62f), new Vector2(52f, 62f), new Vector2(54f, 78f), new Vector2(42f, 78f) }, Ink);
        return c.ToPicture("lock");
    }

    private static Picture DrawSkull()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var bone = Pale;
        // The dark cranium and jaw both go down before the bone, each 4 pixels larger, so no dark
        // line parts the two.
        c.FillCircle(new Vector2(48f, 42f), 35f, Ink);
        c.FillRoundRect(25f, 52f, 71f, 90f, 10f, Ink);
        c.FillCircle(new Vector2(48f, 42f), 31f, bone, new Color(0.8f, 0.78f, 0.7f));
        c.FillRoundRect(29f, 56f, 67f, 86f, 8f, new Color(0.82f, 0.8f, 0.72f));
        c.FillCircle(new Vector2(36f, 46f), 9f, Ink);
        c.FillCircle(new Vector2(60f, 46f), 9f, Ink);
        c.FillConvex(new[] { new Vector2(48f, 56f), new Vector2(43f, 66f), new Vector2(53f, 66f) }, Ink);
        // Three lines at x 38, 48 and 58 split the jaw into four teeth.
        for (var i = 0; i < 3; i++)
        {
            var x = 38f + i * 10f;
            c.Line(new Vector2(x, 74f), new Vector2(x, 86f), 3f, Ink);
        }
        return c.ToPicture("kills");
    }

    private static Picture DrawPlay()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var m = new Vector2(IconSize * 0.5f);
        c.FillCircle(m, 44f, Pale);
        c.FillCircle(m, 38f, new Color(0.2f, 0.62f, 0.32f), new Color(0.1f, 0.42f, 0.2f));
        // The corners' average is about (48.7, 48), so the triangle's weight sits on the disc's
        // centre although its box lies to the right.
        c.FillConvex(new[] { new Vector2(38f, 28f), new Vector2(70f, 48f), new Vector2(38f, 68f) }, Pale);
        return c.ToPicture("video");
    }

    private static Picture DrawStar()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var m = new Vector2(48f, 50f);
        Span<Vector2> outer = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and steps 36 degrees. Even indices are the
            // tips at radius 44 and odd ones the notches at radius 19.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 44f : 19f;
            outer[i] = m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // A star is not convex: draw it as five triangles round a pentagon.
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            inner[i] = outer[i * 2 + 1];
        }
        Span<Vector2> tip = stackalloc Vector2[3];
        // The whole star is painted dark and 3 pixels larger, then again in gold. Outlining piece
        // by piece would leave dark seams across the gold.
        foreach (var (color, grow) in new[] { (Ink, 3f), (new Color(1f, 0.82f, 0.25f), 0f) })
        {
            c.FillConvex(inner, color, color, grow);
            for (var i = 0; i < 5; i++)
            {
                // Joins each tip to the notches on either side; the modulo wraps the first tip
                // round, so i = 0 takes points 9, 0 and 1, and i = 4 takes 7, 8 and 9.
                tip[0] = outer[(i * 2 + 9) % 10];
                tip[1] = outer[i * 2];
                tip[2] = outer[i * 2 + 1];
                c.FillConvex(tip, color, color, grow);
            }
        }
        return c.ToPicture("star");
    }

    private static Picture DrawGear()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var m = new Vector2(IconSize * 0.5f);
        var metal = new Color(0.82f, 0.84f, 0.88f);
        Span<Vector2> tooth = stackalloc Vector2[4];
        foreach (var (color, grow) in new[] { (Ink, 3f), (metal, 0f) })
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var across = new Vector2(-dir.Y, dir.X) * 7f;
                // A tooth is 14 wide at radius 26 and narrows to 11.2 at radius 42. Its root lies
                // inside the disc of radius 31 drawn after the teeth, so no gap shows between
                // them.
                tooth[0] = m + dir * 26f - across;
                tooth[1] = m + dir * 42f - across * 0.8f;
                tooth[2] = m + dir * 42f + across * 0.8f;
                tooth[3] = m + dir * 26f + across;
                c.FillConvex(tooth, color, color, grow);
            }
            c.FillCircle(m, 31f + grow, color);
        }
        c.FillCircle(m, 13f, Ink);
        return c.ToPicture("settings");
    }

    private static Picture DrawPower()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var m = new Vector2(48f, 52f);
        c.Ring(m, 30f, 15f, Ink);
        c.Ring(m, 30f, 8f, Pale);
        // The gap at the top, where the bar goes.
        c.FillRoundRect(36f, 8f, 60f, 48f, 6f, Ink);
        c.Line(new Vector2(48f, 14f), new Vector2(48f, 48f), 14f, Ink);
        c.Line(new Vector2(48f, 14f), new Vector2(48f, 48f), 8f, Pale);
        return c.ToPicture("quit");
    }

    private static Picture DrawMail()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        c.FillRoundRect(8f, 20f, 88f, 78f, 8f, Ink);
        c.FillRoundRect(12f, 24f, 84f, 74f, 6f, Pale, new Color(0.82f, 0.8f, 0.74f));
        c.Line(new Vector2(15f, 27f), new Vector2(48f, 53f), 5f, Ink);
        c.Line(new Vector2(81f, 27f), new Vector2(48f, 53f), 5f, Ink);
        return c.ToPicture("mail");
    }

    private static Picture DrawChevron(string name, bool pointsRight)
    {
        var c = new PictureCanvas(IconSize, IconSize);
        // The two arrows mirror each other about x 48: tips at 66 and 30, backs at 36 and 60. Keep
        // each pair adding up to 96.
        var tip = new Vector2(pointsRight ? 66f : 30f, 48f);
        var back = pointsRight ? 36f : 60f;
        // Both arms are laid in dark before either is laid in pale; otherwise the second arm's
        // dark edge would cut across the first at the tip.
        foreach (var (color, width) in new[] { (Ink, 20f), (Pale, 12f) })
        {
            c.Line(new Vector2(back, 20f), tip, width, color);
            c.Line(new Vector2(back, 76f), tip, width, color);
        }
        return c.ToPicture("arrow " + name);
    }
}
