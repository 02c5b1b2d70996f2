using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.UI;
using EngineColor = Rotorfall.Engine.Rendering.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list over the 3D view: rectangles, pictures with their fills, texts, and an
/// outline round the button with the keyboard focus. The list is in engine pixels (bottom-left, y up); raylib's
/// are top-left with y down, so every rectangle is turned over on the way.
/// </summary>
internal sealed class UiRenderer
{
    // Lines of a text sit this far apart, as a share of the font size.
    public const float LineSpacing = 1.15f;

    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 64, 255);

    private readonly FontSet fonts;
    private readonly PictureTextures textures;
    private readonly List<(int Start, int Length)> lines = new();
    private readonly List<Vector2> fan = new();
    private readonly Func<string, int, int, float> measureAtSize;
    private float measureSize;
    private bool measureBold;

    public UiRenderer(FontSet fonts, PictureTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        measureAtSize = (text, start, length) => fonts.Measure(text, start, length, measureSize, measureBold);
    }

    public void Draw(IReadOnlyList<UiDrawItem> items, Rect? focused, int screenHeight)
    {
        // The interface's own triangles (radial fills) come in either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        Rect clip = default;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.HasClip != clipped || (item.HasClip && item.Clip != clip))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }
                clipped = item.HasClip;
                clip = item.Clip;
                if (clipped)
                {
                    var r = Flip(clip, screenHeight);
                    Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }
            }
            if (item.Color.A <= 0.001f)
            {
                continue;
            }
            if (item.Kind == UiDrawKind.Image)
            {
                DrawImage(item, screenHeight);
            }
            else if (item.Text is { Length: > 0 } text)
            {
                DrawText(item, text, screenHeight);
            }
        }
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
        if (focused is { } f)
        {
            var r = Flip(f, screenHeight);
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 3, r.Y - 3, r.Width + 6, r.Height + 6), 3f, FocusColor);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The width of a text as this renderer draws it, for the interface's layout.</summary>
    public float MeasureText(string text, float size) => fonts.Measure(text, 0, text.Length, size);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>An engine rectangle (bottom-left corner, y up) as a window rectangle (top-left corner, y down).</summary>
    public static Rectangle Flip(Rect r, int screenHeight) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    private void DrawImage(in UiDrawItem item, int screenHeight)
    {
        var color = ToRaylib(item.Color);
        var rect = item.Rect;
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f && item.FillKind != FillKind.None)
        {
            return;
        }
        Texture2D? texture = item.Picture is { } picture ? textures.Get(picture) : null;
        float texW = texture?.Width ?? 1f, texH = texture?.Height ?? 1f;
        // Source rows run top-first like the picture's; the share cut off is cut from the picture too.
        var source = new Rectangle(0, 0, texW, texH);
        var dest = Flip(rect, screenHeight);
        switch (item.FillKind)
        {
            case FillKind.Horizontal:
                dest.Width = rect.Width * amount;
                source.Width = texW * amount;
                if (item.FillOrigin == FillOrigin.Right)
                {
                    dest.X = rect.X + rect.Width * (1f - amount);
                    source.X = texW * (1f - amount);
                }
                break;
            case FillKind.Vertical:
                dest.Height = rect.Height * amount;
                source.Height = texH * amount;
                if (item.FillOrigin != FillOrigin.Top)
                {
                    // From the bottom: the lower share, both on screen and in the picture.
                    dest.Y = screenHeight - rect.Y - rect.Height * amount;
                    source.Y = texH * (1f - amount);
                }
                break;
            case FillKind.Radial360:
                if (amount < 1f)
                {
                    DrawRadial(item, texture, color, screenHeight);
                    return;
                }
                break;
        }
        if (texture is { } t)
        {
            Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    private void DrawRadial(in UiDrawItem item, Texture2D? texture, Raylib_cs.Color color, int screenHeight)
    {
        var rect = item.Rect;
        RadialFill.Outline(rect, item.FillOrigin, item.FillClockwise, item.FillAmount, fan);
        if (fan.Count < 3)
        {
            return;
        }
        // After Begin: a change of draw mode starts a new batch entry with the default texture, which would drop the
        // picture and fill the whole rectangle's sector.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = fan[0];
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Corner(centre, rect, screenHeight);
            Corner(fan[i], rect, screenHeight);
            Corner(fan[i + 1], rect, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, Rect rect, int screenHeight)
    {
        // The picture's top row is at the rectangle's top, so v runs down from there.
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (rect.Y + rect.Height - p.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private void DrawText(in UiDrawItem item, string text, int screenHeight)
    {
        var size = item.FontSizePixels;
        if (size < 1f)
        {
            return;
        }
        measureSize = size;
        measureBold = item.Bold;
        TextLayout.Break(text, item.Wrap, item.Rect.Width, measureAtSize, lines);
        var lineHeight = size * LineSpacing;
        var blockHeight = size + (lines.Count - 1) * lineHeight;
        var rect = item.Rect;
        var blockBottom = rect.Y + (rect.Height - blockHeight) * item.AlignY;
        var top = screenHeight - (blockBottom + blockHeight);
        var color = ToRaylib(item.Color);
        foreach (var (start, length) in lines)
        {
            if (length > 0)
            {
                var width = fonts.Measure(text, start, length, size, item.Bold);
                var x = rect.X + (rect.Width - width) * item.AlignX;
                fonts.Draw(text, start, length, new Vector2(MathF.Round(x), MathF.Round(top)), size, color, item.Bold);
            }
            top += lineHeight;
        }
    }
}
