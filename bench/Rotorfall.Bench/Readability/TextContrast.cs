using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Bench.Readability;

/// <summary>
/// How well each text of an interface reads against what is drawn under it, from the draw list alone: at points
/// spread over the text's letters, the panels and pictures drawn before it are blended as the window blends them,
/// over the 3D view. The view's colour there comes from a screenshot of the view when one is given; without one
/// the worst of a black and a white view counts, so a text that passes reads over any view. Only what shows over
/// the last cover of the whole screen (a pop-up's dimmer, a screen's background) is judged, and only where no
/// opaque piece drawn later hides it.
/// </summary>
public static class TextContrast
{
    /// <summary>The least contrast a text needs against what is behind it.</summary>
    public const float Least = 4.5f;

    // A cover must be dark enough to set what lies under it apart.
    private const float CoverAlpha = 0.3f;
    private const float HideAlpha = 0.95f;
    private const float Slack = 0.5f;
    private const int Across = 9;
    private const int Down = 3;

    /// <summary>One text as it reads: its letters' box, its lowest contrast and the backdrop at that point.</summary>
    public readonly record struct Reading(SceneObject Object, string Text, float SizePixels, Rect Letters, float Contrast, Color Ink, Color Backdrop,
        bool OverView);

    /// <summary>
    /// Every text seen on the screen now, with its lowest contrast. <paramref name="view"/> gives the 3D view's colour at a
    /// screen point (pixels, bottom-left origin); null judges every point over the view by the worse of black and white.
    /// </summary>
    public static List<Reading> Read(World world, IReadOnlyList<UiDrawItem> list, Func<Vector2, Color>? view = null)
    {
        var readings = new List<Reading>();
        var first = LastCover(world, list);
        var screen = new Rect(0f, 0f, world.Rendering.Screen.Width, world.Rendering.Screen.Height);
        for (var i = first; i < list.Count; i++)
        {
            var d = list[i];
            if (d.Kind != UiDrawKind.Text || d.Text is not { Length: > 0 } text || d.Color.A <= 0.01f)
            {
                continue;
            }
            var letters = Letters(world, d).Intersect(screen);
            if (d.HasClip)
            {
                letters = letters.Intersect(d.Clip);
            }
            if (letters.Width <= Slack || letters.Height <= Slack)
            {
                continue;
            }
            Reading? worst = null;
            for (var row = 0; row < Down; row++)
            {
                for (var column = 0; column < Across; column++)
                {
                    var p = new Vector2(letters.X + letters.Width * (column + 0.5f) / Across, letters.Y + letters.Height * (row + 0.5f) / Down);
                    if (HiddenAt(list, i, p))
                    {
                        continue;
                    }
                    var (under, viewShare) = Under(list, i, p, view is null ? Color.Black : view(p));
                    var reading = Judge(d, text, letters, under, viewShare > 0.001f);
                    if (view is null && viewShare > 0.001f)
                    {
                        var overWhite = Judge(d, text, letters, Under(list, i, p, Color.White).Color, true);
                        reading = overWhite.Contrast < reading.Contrast ? overWhite : reading;
                    }
                    if (worst is null || reading.Contrast < worst.Value.Contrast)
                    {
                        worst = reading;
                    }
                }
            }
            if (worst is { } w)
            {
                readings.Add(w);
            }
        }
        return readings;
    }

    /// <summary>Where a text's letters are: its measured width and its font's height, placed in its box by its alignment.</summary>
    public static Rect Letters(World world, in UiDrawItem d)
    {
        var size = d.FontSizePixels;
        var box = d.Rect;
        if (d.Wrap)
        {
            return box;
        }
        var width = world.Ui.MeasureText(d.Text!, size);
        var x = box.X + (box.Width - width) * d.AlignX;
        var y = box.Y + (box.Height - size) * d.AlignY;
        return new Rect(x, y, width, size);
    }

    /// <summary>The index of the last piece that covers the whole screen (a dimmer, a background), 0 when none does.</summary>
    public static int LastCover(World world, IReadOnlyList<UiDrawItem> list)
    {
        var width = world.Rendering.Screen.Width;
        var height = world.Rendering.Screen.Height;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            var r = d.Rect;
            if (d.Kind == UiDrawKind.Image && d.Color.A >= CoverAlpha && !d.HasClip &&
                r.XMin <= Slack && r.YMin <= Slack && r.XMax >= width - Slack && r.YMax >= height - Slack)
            {
                return i;
            }
        }
        return 0;
    }

    private static Reading Judge(in UiDrawItem d, string text, Rect letters, Color under, bool overView)
    {
        var ink = ColourVision.Over(d.Color, under);
        return new Reading(d.Object, text, d.FontSizePixels, letters, ColourVision.Contrast(ink, under), ink, under, overView);
    }

    // What is drawn under a text at a point: the pieces before it over the view, and how much of the view shows through.
    private static (Color Color, float ViewShare) Under(IReadOnlyList<UiDrawItem> list, int text, Vector2 p, Color view)
    {
        var colour = view;
        var share = 1f;
        for (var k = 0; k < text; k++)
        {
            if (list[k].Kind == UiDrawKind.Image && PieceAt(list[k], p) is { A: > 0f } c)
            {
                colour = ColourVision.Over(c, colour);
                share *= 1f - Math.Clamp(c.A, 0f, 1f);
            }
        }
        return (colour, share);
    }

    private static bool HiddenAt(IReadOnlyList<UiDrawItem> list, int text, Vector2 p)
    {
        for (var k = text + 1; k < list.Count; k++)
        {
            if (list[k].Kind == UiDrawKind.Image && PieceAt(list[k], p) is { } c && c.A >= HideAlpha)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The colour a picture or panel puts on a point (alpha 0 where it draws nothing).</summary>
    private static Color? PieceAt(in UiDrawItem d, Vector2 p)
    {
        var r = d.Rect;
        if (!r.Contains(p) || (d.HasClip && !d.Clip.Contains(p)) || r.Width <= 0f || r.Height <= 0f)
        {
            return null;
        }
        var u = (p.X - r.X) / r.Width;
        var up = (p.Y - r.Y) / r.Height;
        var amount = Math.Clamp(d.FillAmount, 0f, 1f);
        var drawn = d.FillKind switch
        {
            FillKind.Horizontal => d.FillOrigin == FillOrigin.Right ? u >= 1f - amount : u <= amount,
            FillKind.Vertical => d.FillOrigin == FillOrigin.Top ? up >= 1f - amount : up <= amount,
            // A part-drawn round fill is left out: it is a ring or a dial, not a backdrop.
            FillKind.Round => amount >= 1f,
            _ => true,
        };
        if (!drawn)
        {
            return null;
        }
        var c = d.Color;
        if (d.Picture is { } picture)
        {
            var x = Math.Clamp((int)(u * picture.Width), 0, picture.Width - 1);
            var y = Math.Clamp((int)((1f - up) * picture.Height), 0, picture.Height - 1);
            var at = (y * picture.Width + x) * 4;
            var px = picture.Rgba;
            c = new Color(c.R * px[at] / 255f, c.G * px[at + 1] / 255f, c.B * px[at + 2] / 255f, c.A * px[at + 3] / 255f);
        }
        return c;
    }
}
