/*
 * Turns gun blueprints into pixels, as side views and as round badges. Each set is a lazily made
 * array whose pictures are given a drawing function in place of pixels; that function makes a
 * canvas and calls DrawGun. DrawGun fits the gun to a box, lays down the rims and halos of all the
 * pieces, then paints the pieces over them. Shapes stay in gun units with y up until Mapping turns
 * them into pixels with y down, so tilts and offsets must be applied before mapping.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// The guns' pictures, drawn from their blueprints: a wide side view per gun (the gun pictures of the cells
/// and pop-ups) and a round badge per gun (the current gun on the special-fire button). Made once per process.
/// </summary>
public static class GunPictures
{
    /// <summary>
    /// Used both for the size a picture is declared with and for the canvas drawn later, so the two
    /// agree.
    /// </summary>
    public const int LargeWidth = 256;
    public const int LargeHeight = 128;
    public const int BadgeSize = 128;

    private static readonly Color Outline = new(0.06f, 0.06f, 0.08f);
    // Made when first shown (or ahead, while the start-up scene shows), not when the run's objects take them.
    private static readonly Lazy<Picture[]> LargeSet = new(() => Later(LargeWidth, LargeHeight, LargeName, LargePicture));
    private static readonly Lazy<Picture[]> BadgeSet = new(() => Later(BadgeSize, BadgeSize, BadgeName, BadgePicture));

    /// <summary>Guns 0 to 9 from the side on a clear background, 256 × 128.</summary>
    public static IReadOnlyList<Picture> Large => LargeSet.Value;

    /// <summary>Guns 0 to 9 on a round dark badge, 128 × 128.</summary>
    public static IReadOnlyList<Picture> Badges => BadgeSet.Value;

    /// <summary>Draws a gun to fit the box from (x0, y0) to (x1, y1) in pixels, keeping its proportions.</summary>
    public static void DrawGun(PictureCanvas canvas, GunBlueprint gun, float x0, float y0, float x1, float y1)
    {
        // The tighter side decides: a gun 10 by 4 in a box of 236 by 108 pixels gets min(23.6, 27)
        // = 23.6 pixels per unit.
        var scale = MathF.Min((x1 - x0) / gun.Size.X, (y1 - y0) / gun.Size.Y);
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        // The rim grows with the gun but stays at least 1.2 pixels, a floor that applies below a
        // scale of about 13.3.
        var outline = MathF.Max(1.2f, scale * 0.09f);
        var map = new Mapping(gun.Centre, centre, scale);
        // All rims go down before any piece is painted. Done piece by piece, a later piece's dark
        // rim would cut across those already painted, instead of edging the gun as a whole.
        foreach (var part in gun.Parts)
        {
            // Glowing pieces get a soft halo instead of the dark rim.
            if (part.Glow)
            {
                Shape(canvas, part, map, outline * 2.2f, part.Color.WithAlpha(0.35f), part.Color.WithAlpha(0.35f));
            }
            else
            {
                Shape(canvas, part, map, outline, Outline, Outline);
            }
        }
        // Blueprint order again, so later pieces cover earlier ones.
        foreach (var part in gun.Parts)
        {
            Paint(canvas, part, map);
        }
    }

    private static Picture[] Later(int width, int height, Func<int, string> name, Func<int, Picture> draw)
    {
        var pictures = new Picture[GunBlueprints.All.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            // A copy for each turn of the loop: the function below would otherwise share i, which
            // has run past the last gun by the time it is called later.
            var gun = i;
            // Only the pixels are taken from the drawn picture; name and size come from here, so
            // width and height must match the canvas that draw uses.
            pictures[i] = new Picture(name(gun), width, height, () => draw(gun).Rgba);
        }
        return pictures;
    }

    private static string LargeName(int gun) => $"gun {gun} ({GunBlueprints.All[gun].Name})";

    private static string BadgeName(int gun) => $"gun button {gun} ({GunBlueprints.All[gun].Name})";

    private static Picture LargePicture(int gun)
    {
        var canvas = new PictureCanvas(LargeWidth, LargeHeight);
        // The 10-pixel margin leaves room for rims and halos, which reach outside the fitted box.
        DrawGun(canvas, GunBlueprints.All[gun], 10f, 10f, LargeWidth - 10f, LargeHeight - 10f);
        return canvas.ToPicture(LargeName(gun));
    }

    private static Picture BadgePicture(int gun)
    {
        var canvas = new PictureCanvas(BadgeSize, BadgeSize);
        var c = new Vector2(BadgeSize * 0.5f);
        canvas.FillCircle(c, BadgeSize * 0.48f, new Color(0.24f, 0.27f, 0.33f), new Color(0.09f, 0.1f, 0.13f));
        canvas.Ring(c, BadgeSize * 0.455f, 3f, new Color(0.95f, 0.55f, 0.18f));
        // The box is 106 by 84 pixels. A gun 10 by 4 becomes 106 by 42.4, with its corners about
        // 57 pixels from the middle, inside the disc's radius of 61.4.
        DrawGun(canvas, GunBlueprints.All[gun], 11f, 22f, BadgeSize - 11f, BadgeSize - 22f);
        return canvas.ToPicture(BadgeName(gun));
    }

    /// <summary>
    /// The colour's own alpha is put back after the mix, so lightening a see-through colour does
    /// not change how see-through it is.
    /// </summary>
    private static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t) with { A = c.A };

    private static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black, t) with { A = c.A };

    /// <summary>The piece's plain shape, grown by <paramref name="grow"/> pixels.</summary>
    private static void Shape(PictureCanvas canvas, in GunPart part, Mapping map, float grow, Color top, Color bottom)
    {
        var centre = map.Point(part.Centre);
        switch (part.Shape)
        {
            case GunPartShape.Ball:
            case GunPartShape.Disc:
                // Size.X is the diameter; height and tilt play no part for these round shapes.
                canvas.FillCircle(centre, part.Size.X * 0.5f * map.Scale + grow, top, bottom);
                break;
            case GunPartShape.Cone:
                canvas.FillConvex(ConeCorners(part, map), top, bottom, grow);
                break;
            default:
                // Rounded corners are only for untilted pieces, as FillRoundRect takes an upright
                // box; tilted ones are filled as a four-cornered polygon.
                if (part.Tilt == 0f)
                {
                    var half = new Vector2(MathF.Abs(part.Size.X), part.Size.Y) * 0.5f * map.Scale + new Vector2(grow);
                    // The corner radius grows along with the sides, which keeps the rim equally
                    // wide around the corners.
                    canvas.FillRoundRect(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y, Radius(part, map) + grow, top, bottom);
                }
                else
                {
                    canvas.FillConvex(BoxCorners(part, map), top, bottom, grow);
                }
                break;
        }
    }

    /// <summary>
    /// Fills the piece at its true size, lighter at the top than at the bottom, then adds
    /// highlights by shape. A glowing piece gets the fill alone.
    /// </summary>
    private static void Paint(PictureCanvas canvas, in GunPart part, Mapping map)
    {
        var c = part.Color;
        if (part.Glow)
        {
            Shape(canvas, part, map, 0f, Lighter(c, 0.35f), c);
            return;
        }
        var centre = map.Point(part.Centre);
        switch (part.Shape)
        {
            case GunPartShape.Ball:
            {
                var r = part.Size.X * 0.5f * map.Scale;
                canvas.FillCircle(centre, r, Lighter(c, 0.3f), Darker(c, 0.4f));
                // Pixel y runs down, so the negative offset puts the highlight up and to the left:
                // for r = 20, 7 pixels each way with a radius of 5.6.
                canvas.FillCircle(centre + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.28f, Lighter(c, 0.7f).WithAlpha(0.7f));
                break;
            }
            case GunPartShape.Disc:
            {
                var r = part.Size.X * 0.5f * map.Scale;
                canvas.FillCircle(centre, r, Lighter(c, 0.25f), Darker(c, 0.35f));
                // The inner ring marks a disc apart from a ball, and stays at least one pixel
                // thick on small guns.
                canvas.Ring(centre, r * 0.62f, MathF.Max(1f, r * 0.14f), Darker(c, 0.5f));
                break;
            }
            case GunPartShape.Tube:
                // Lit from above: a bright band high on the round side.
                Shape(canvas, part, map, 0f, Lighter(c, 0.25f), Darker(c, 0.45f));
                Band(canvas, part, map, 0.18f, 0.42f, Lighter(c, 0.6f).WithAlpha(0.55f));
                break;
            case GunPartShape.Cone:
                Shape(canvas, part, map, 0f, Lighter(c, 0.3f), Darker(c, 0.4f));
                break;
            default:
                Shape(canvas, part, map, 0f, Lighter(c, 0.18f), Darker(c, 0.3f));
                Band(canvas, part, map, 0.06f, 0.22f, Lighter(c, 0.45f).WithAlpha(0.5f));
                break;
        }
    }

    /// <summary>A strip across the piece between two shares of its height, counted from its top.</summary>
    private static void Band(PictureCanvas canvas, in GunPart part, Mapping map, float from, float to, Color color)
    {
        var length = MathF.Abs(part.Size.X);
        var height = part.Size.Y;
        // The strip stops short of both ends by 12% of the smaller side: a piece 10 by 2 is inset
        // 0.24, leaving 9.52.
        var inset = MathF.Min(length, height) * 0.12f;
        // Measured from the piece's centre with y up. For height 2 and shares 0.18 to 0.42, top is
        // 0.64 and bottom 0.16, so the strip is 0.48 high and centred 0.4 above the middle.
        var top = height * 0.5f - height * from;
        var bottom = height * 0.5f - height * to;
        // The copy keeps the piece's tilt, and BoxCorners turns the strip by it; only the shift of
        // its centre has to be rotated here.
        var strip = part with
        {
            Centre = part.Centre + Rotate(new Vector2(0f, (top + bottom) * 0.5f), part.Tilt),
            Size = new Vector2(length - 2f * inset, top - bottom),
        };
        canvas.FillConvex(BoxCorners(strip, map), color);
    }

    /// <summary>
    /// In pixels, as a share of the smaller side, so the rounding cannot outgrow a thin piece.
    /// Tubes get squarer ends than boxes.
    /// </summary>
    private static float Radius(in GunPart part, Mapping map) =>
        MathF.Min(MathF.Abs(part.Size.X), part.Size.Y) * map.Scale * (part.Shape == GunPartShape.Tube ? 0.12f : 0.2f);

    /// <summary>
    /// Corners come in order around the box and are mapped in that order, so the polygon's edges do
    /// not cross.
    /// </summary>
    private static Vector2[] BoxCorners(in GunPart part, Mapping map)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        part.Corners(corners);
        var mapped = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            mapped[i] = map.Point(corners[i]);
        }
        return mapped;
    }

    /// <summary>
    /// The sign of the length is kept here, unlike for boxes: a length of -2 makes half -1, which
    /// puts the tip at x = -1 and the base at +1.
    /// </summary>
    private static Vector2[] ConeCorners(in GunPart part, Mapping map)
    {
        var half = part.Size.X * 0.5f;
        var radius = part.Size.Y * 0.5f;
        return new[]
        {
            map.Point(part.Centre + Rotate(new Vector2(-half, -radius), part.Tilt)),
            map.Point(part.Centre + Rotate(new Vector2(half, 0f), part.Tilt)),
            map.Point(part.Centre + Rotate(new Vector2(-half, radius), part.Tilt)),
        };
    }

    /// <summary>
    /// Positive degrees turn the nose up while y points up. This is the same turn as in
    /// GunPart.Corners, and the two must agree or bands would slide off tilted pieces.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>From the gun's side view (y up) to picture pixels (y down).</summary>
    private readonly record struct Mapping(Vector2 From, Vector2 To, float Scale)
    {
        /// <summary>
        /// With From (5, 1), To (128, 64) and scale 20, the point (6, 2) maps to (148, 44): one
        /// unit up in the gun is 20 pixels less in y.
        /// </summary>
        public Vector2 Point(Vector2 p) => new(To.X + (p.X - From.X) * Scale, To.Y - (p.Y - From.Y) * Scale);
    }
}
