using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// The head-up display's pictures, drawn in code in white and grey so an image's colour tints them: the aim
/// crosshair, the outer square round an enemy, a chip, and the ring of the refill wait. Edges are smoothed over
/// a pixel so they stay clean when stretched; the off-screen icons of the destination are drawn in their own
/// colours. Made once and shared, like the sound bank.
/// </summary>
public static class HudPictures
{
    private static readonly Lazy<Picture> CrosshairPicture = new(() => Draw("crosshair", 128, ShadeCrosshair));
    private static readonly Lazy<Picture> AlarmCrosshairPicture = new(() => Outlined("alarm crosshair", 128, AlarmMark, 3.5f));
    private static readonly Lazy<Picture> OverheatCrosshairPicture = new(() => Outlined("overheat crosshair", 128, OverheatMark, 3.5f));
    private static readonly Lazy<Picture> FramePicture = new(() => Outlined("outer square", 64, FrameMark, 2.5f));
    private static readonly Lazy<Picture> ChipPicture = new(() => Draw("chip", 64, ShadeChip));
    private static readonly Lazy<Picture> RingPicture = new(() => Draw("ring", 96, ShadeRing));
    private static readonly Lazy<Picture> CalmIconPicture = new(DrawCalmIcon);
    private static readonly Lazy<Picture> AlarmIconPicture = new(DrawAlarmIcon);

    private const int IconSize = 96;
    private const float FringeAlpha = 0.85f;
    private static readonly Color IconInk = new(0.06f, 0.07f, 0.09f, 0.88f);
    private static readonly Color IconGold = new(0.98f, 0.8f, 0.15f);
    private static readonly Color IconPale = new(0.97f, 0.95f, 0.9f);
    private static readonly Color AlarmRedTop = new(1f, 0.3f, 0.22f);
    private static readonly Color AlarmRedBottom = new(0.78f, 0.08f, 0.05f);

    /// <summary>A ring with four ticks and a centre dot: the aim at the middle of the view.</summary>
    public static Picture Aim => CrosshairPicture.Value;

    /// <summary>The aim while zombies are near the destination: the ring doubled, with four warning spikes on its diagonals.</summary>
    public static Picture AimAlarm => AlarmCrosshairPicture.Value;

    /// <summary>The aim while the held gun is overheated: the ring broken into dashes, a cross in place of the dot.</summary>
    public static Picture AimOverheat => OverheatCrosshairPicture.Value;

    /// <summary>
    /// Open corners of a square, each stroke in a dark fringe: the outer square round an enemy in near range, read by
    /// its shape and its dark edge as well as by its colour.
    /// </summary>
    public static Picture OuterSquare => FramePicture.Value;

    /// <summary>A chip with a rim and a ring of notches: the currency.</summary>
    public static Picture Chip => ChipPicture.Value;

    /// <summary>A thick ring, for the refill wait's round fill.</summary>
    public static Picture Ring => RingPicture.Value;

    /// <summary>The destination's off-screen icon while all is calm: a gold ring like the one on the ground, on a dark disc.</summary>
    public static Picture IndicatorCalm => CalmIconPicture.Value;

    /// <summary>The destination's off-screen icon while zombies are near it: a red disc with an exclamation mark.</summary>
    public static Picture IndicatorAlarm => AlarmIconPicture.Value;

    // Coverage of a pixel at distance d (in pixels) from an edge, positive inside: a one-pixel ramp.
    private static float Edge(float d) => Math.Clamp(d + 0.5f, 0f, 1f);

    private static Picture Draw(string name, int size, Func<float, float, float, (float Light, float Alpha)> shade)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (light, alpha) = shade(x + 0.5f, y + 0.5f, size);
                var i = (y * size + x) * 4;
                var value = (byte)Math.Clamp(light * 255f + 0.5f, 0f, 255f);
                rgba[i] = value;
                rgba[i + 1] = value;
                rgba[i + 2] = value;
                rgba[i + 3] = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f);
            }
        }
        return new Picture(name, size, size, rgba);
    }

    private static (float, float) ShadeCrosshair(float x, float y, float size)
    {
        var mark = Mark(x, y, size, dashed: false, cross: false);
        // A dark fringe round the ring keeps the white readable over pale roofs.
        var c = size * 0.5f;
        var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
        var fringe = Edge(size * 0.06f - MathF.Abs(r - size * 0.3f)) * 0.45f;
        var alpha = MathF.Max(mark, fringe);
        return (alpha > 0f ? mark / alpha : 1f, alpha);
    }

    private static float AlarmMark(float x, float y, float size)
    {
        var c = size * 0.5f;
        var dx = MathF.Abs(x - c);
        var dy = MathF.Abs(y - c);
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var outerRing = Edge(size * 0.025f - MathF.Abs(r - size * 0.4f));
        // Spikes on the diagonals, pointing inwards at the ring from outside it.
        var u = (dx + dy) / MathF.Sqrt(2f);
        var v = MathF.Abs(dx - dy) / MathF.Sqrt(2f);
        var spike = Edge(size * 0.07f * (u - size * 0.33f) / (size * 0.15f) - v) * Edge(size * 0.48f - u);
        return MathF.Max(Mark(x, y, size, dashed: false, cross: false), MathF.Max(outerRing, spike));
    }

    private static float OverheatMark(float x, float y, float size) => Mark(x, y, size, dashed: true, cross: true);

    // The aim's strokes: a ring (whole, or in eight dashes), ticks along both axes, and a dot or a small cross.
    private static float Mark(float x, float y, float size, bool dashed, bool cross)
    {
        var c = size * 0.5f;
        var dx = x - c;
        var dy = y - c;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var ring = Edge(size * 0.035f - MathF.Abs(r - size * 0.3f));
        if (dashed)
        {
            ring *= Edge(MathF.Cos(MathF.Atan2(dy, dx) * 8f) * size * 0.05f);
        }
        var centre = cross
            ? MathF.Max(Edge(size * 0.022f - MathF.Abs(dx - dy) / MathF.Sqrt(2f)), Edge(size * 0.022f - MathF.Abs(dx + dy) / MathF.Sqrt(2f))) *
              Edge(size * 0.11f - r)
            : Edge(size * 0.04f - r);
        var along = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var across = MathF.Min(MathF.Abs(dx), MathF.Abs(dy));
        var tick = Edge(size * 0.022f - across) * Edge(along - size * 0.2f) * Edge(size * 0.47f - along);
        return MathF.Max(MathF.Max(ring, centre), tick);
    }

    /// <summary>
    /// White strokes (tinted by the image's colour) in a dark fringe <paramref name="reach"/> pixels wide all round
    /// them, so their shape reads over any ground whatever their colour.
    /// </summary>
    private static Picture Outlined(string name, int size, Func<float, float, float, float> strokes, float reach)
    {
        var mark = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                mark[y * size + x] = Math.Clamp(strokes(x + 0.5f, y + 0.5f, size), 0f, 1f);
            }
        }
        var r = (int)MathF.Ceiling(reach);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var near = 0f;
                for (var oy = -r; oy <= r; oy++)
                {
                    for (var ox = -r; ox <= r; ox++)
                    {
                        int sx = x + ox, sy = y + oy;
                        if (sx >= 0 && sy >= 0 && sx < size && sy < size)
                        {
                            near = MathF.Max(near, mark[sy * size + sx] * Edge(reach - MathF.Sqrt(ox * ox + oy * oy)));
                        }
                    }
                }
                var m = mark[y * size + x];
                var alpha = MathF.Max(m, near * FringeAlpha);
                var i = (y * size + x) * 4;
                var light = (byte)Math.Clamp((alpha > 0f ? m / alpha : 1f) * 255f + 0.5f, 0f, 255f);
                rgba[i] = light;
                rgba[i + 1] = light;
                rgba[i + 2] = light;
                rgba[i + 3] = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f);
            }
        }
        return new Picture(name, size, size, rgba);
    }

    private static float FrameMark(float x, float y, float size)
    {
        var c = size * 0.5f;
        var dx = MathF.Abs(x - c);
        var dy = MathF.Abs(y - c);
        // In from the edge by the fringe's width, which lies outside the strokes.
        var outer = c - 3.5f;
        var thickness = size * 0.09f;
        var onBorder = Edge(outer - MathF.Max(dx, dy)) * Edge(MathF.Max(dx, dy) - (outer - thickness));
        // Only the corners: an open frame hides less of the enemy inside it.
        var corner = Edge(MathF.Min(dx, dy) - size * 0.16f);
        return onBorder * corner;
    }

    private static (float, float) ShadeChip(float x, float y, float size)
    {
        var c = size * 0.5f;
        var dx = x - c;
        var dy = y - c;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var outer = c - 1f;
        var alpha = Edge(outer - r);
        var rim = Edge(r - outer * 0.78f);
        var notch = MathF.Cos(MathF.Atan2(dy, dx) * 8f) > 0.3f && r > outer * 0.82f ? 0.25f : 0f;
        var inner = Edge(outer * 0.5f - r) * 0.15f;
        var light = 1f - rim * 0.25f - notch - inner;
        return (light, alpha);
    }

    private static (float, float) ShadeRing(float x, float y, float size)
    {
        var c = size * 0.5f;
        var dx = x - c;
        var dy = y - c;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return (1f, Edge(c - 1f - r) * Edge(r - c * 0.68f));
    }

    private static Picture DrawCalmIcon()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var centre = new Vector2(IconSize * 0.5f);
        c.FillCircle(centre, IconSize * 0.47f, IconInk);
        c.Ring(centre, IconSize * 0.44f, IconSize * 0.035f, IconPale.WithAlpha(0.8f));
        c.Ring(centre, IconSize * 0.27f, IconSize * 0.1f, IconGold);
        c.FillCircle(centre, IconSize * 0.08f, IconGold);
        return c.ToPicture("calm indicator");
    }

    private static Picture DrawAlarmIcon()
    {
        var c = new PictureCanvas(IconSize, IconSize);
        var centre = new Vector2(IconSize * 0.5f);
        // A dark fringe keeps the red disc apart from red roofs and the blast flashes.
        c.FillCircle(centre, IconSize * 0.49f, IconInk);
        c.FillCircle(centre, IconSize * 0.44f, AlarmRedTop, AlarmRedBottom);
        c.Ring(centre, IconSize * 0.41f, IconSize * 0.035f, IconPale);
        var w = IconSize * 0.05f;
        c.Line(new Vector2(centre.X, IconSize * 0.24f), new Vector2(centre.X, IconSize * 0.6f), w * 2.2f, IconPale);
        c.FillCircle(new Vector2(centre.X, IconSize * 0.74f), w * 1.25f, IconPale);
        return c.ToPicture("alarm indicator");
    }
}
