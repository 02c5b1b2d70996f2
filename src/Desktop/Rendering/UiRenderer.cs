using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.UI;
using EngineColor = Rotorfall.Engine.Rendering.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list over the 3D view: rectangles, pictures with their fills, texts, and an
/// outline round the button with the keyboard focus. The list is in engine pixels (bottom-left, y up); raylib's
/// are top-left with y down, so every rectangle is turned over on the way. Each item becomes quads first; a
/// <see cref="UiDrawPlan"/> then leaves out what is hidden and groups what draws alike, so a software rasteriser
/// gets few draw calls and few pixels: plain rectangles skip the texture look-up, opaque pieces skip blending.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Lines of a text sit this far apart, as a share of the font size.
    public const float LineSpacing = 1.15f;

    // raylib's default vertex shader feeds this; a plain rectangle needs no texture look-up.
    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Pictures and glyphs under see-through layers over the whole window: the texel times the (scaled) colour, and
    // the layers' own colour added (see CoverTint).
    private const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 coverAdd;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(t.rgb + coverAdd, t.a);
        }
        """;

    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 64, 255);

    private readonly FontSet fonts;
    private readonly PictureTextures textures;
    private readonly Shader flat;
    private readonly Shader tinted;
    private readonly int tintedAdd;
    private readonly List<CoverTint> tints = new();
    private int[] tintOf = new int[64];
    private readonly UiDrawPlan plan = new();
    private readonly List<UiQuad> quads = new();
    private readonly List<UiQuad> solidRuns = new();
    private readonly List<UiQuad> flatSolidRuns = new();
    private readonly List<UiQuad> flatRuns = new();
    private readonly List<PieceSpan> spans = new();
    private readonly List<Material> materials = new();
    private readonly List<Rect> clips = new();
    private readonly List<(int Start, int Length)> lines = new();
    private readonly List<Vector2> fan = new();
    private readonly Func<string, int, int, float> measureAtSize;
    private float measureSize;
    private bool measureBold;
    private int screenHeight;

    public UiRenderer(FontSet fonts, PictureTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        measureAtSize = (text, start, length) => fonts.Measure(text, start, length, measureSize, measureBold);
        flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        tinted = Raylib.LoadShaderFromMemory(null, TintedFragment);
        tintedAdd = Raylib.GetShaderLocation(tinted, "coverAdd");
    }

    /// <summary>
    /// What the prepared interface's see-through layers over the whole window do to the 3D view under them; they
    /// are not drawn themselves, every colour under them is drawn as they would leave it.
    /// </summary>
    public CoverTint UnderTint { get; private set; } = CoverTint.None;

    /// <summary>True when the prepared interface covers the whole window with opaque pieces: the 3D view need not be drawn.</summary>
    public bool CoversScreen => plan.CoversScreen;

    /// <summary>Draw calls the last drawn interface made.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Turns a frame's draw list into quads and plans their drawing; call before the frame's drawing starts.</summary>
    public void Prepare(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        screenHeight = height;
        plan.Clear(width, height);
        quads.Clear();
        spans.Clear();
        materials.Clear();
        clips.Clear();
        var screen = new PixelBox(0f, 0f, width, height);
        FindCoverLayers(items, width, height);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = ToRaylib(item.Color);
            if (color.A == 0 || tintOf[i] < 0)
            {
                continue;
            }
            var first = quads.Count;
            var texture = 0u;
            var solid = false;
            var tint = tints[tintOf[i]];
            var textured = item.Kind == UiDrawKind.Text || item.Picture is not null;
            var raw = color;
            color = textured ? tint.Scale(color) : tint.Apply(color);
            if (item.Kind == UiDrawKind.Image)
            {
                AddImage(item, color, raw, tint, out texture, out solid);
            }
            else if (item.Text is { Length: > 0 } text)
            {
                texture = AddText(item, text, color);
            }
            var clipIndex = -1;
            var visible = screen;
            if (item.HasClip)
            {
                var c = Flip(item.Clip, height);
                visible = new PixelBox(c.X, c.Y, c.X + c.Width, c.Y + c.Height).Intersect(screen);
                clipIndex = IndexIn(clips, item.Clip);
            }
            var tintKey = texture != 0 && !tint.IsNone ? tintOf[i] : -1;
            // A solid piece is one rectangle; when no clip cuts it, the plan may trim it or let it hide what lies under it.
            var opaque = solid && color.A == 255 && (texture == 0 || textures.IsOpaque(item.Picture!)) && clipIndex < 0;
            AddPiece(first, visible, new Material(texture, opaque, clipIndex, tintKey), opaque, trimmable: solid && texture == 0 && clipIndex < 0);
            if (solidRuns.Count > 0)
            {
                // The picture's opaque runs: drawn without blending, but together no rectangle that hides what is under it.
                var runsFirst = quads.Count;
                quads.AddRange(solidRuns);
                solidRuns.Clear();
                AddPiece(runsFirst, visible, new Material(texture, true, clipIndex, tintKey), occluder: false, trimmable: false);
            }
            // Its one-colour runs: plain rectangles, no texture look-up.
            AddRuns(flatSolidRuns, visible, new Material(0, true, clipIndex, -1));
            AddRuns(flatRuns, visible, new Material(0, false, clipIndex, -1));
        }
        plan.Resolve();
    }

    private void AddRuns(List<UiQuad> runs, PixelBox visible, Material material)
    {
        if (runs.Count == 0)
        {
            return;
        }
        var first = quads.Count;
        quads.AddRange(runs);
        runs.Clear();
        AddPiece(first, visible, material, occluder: false, trimmable: false);
    }

    /// <summary>Hands the quads from <paramref name="first"/> on to the plan as one piece, unless none of them shows.</summary>
    private void AddPiece(int first, PixelBox visible, Material material, bool occluder, bool trimmable)
    {
        if (quads.Count == first)
        {
            return;
        }
        var bounds = BoundsOf(first, quads.Count - first).Intersect(visible);
        if (bounds.IsEmpty)
        {
            quads.RemoveRange(first, quads.Count - first);
            return;
        }
        plan.Add(IndexIn(materials, material), bounds, occluder, trimmable);
        spans.Add(new PieceSpan(first, quads.Count - first));
    }

    /// <summary>Draws the prepared interface, then the outline of the focused control.</summary>
    public void Draw(Rect? focused)
    {
        DrawCalls = DrawPieces();
        if (focused is { } f)
        {
            var r = Flip(f, screenHeight);
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 3, r.Y - 3, r.Width + 6, r.Height + 6), 3f, FocusColor);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the planned pieces batch by batch; returns the draw calls made.</summary>
    private int DrawPieces()
    {
        // The interface's own triangles (round fills) come in either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var calls = 0;
        var current = new Material(uint.MaxValue, false, -1, -1);
        var flatOn = false;
        for (var b = 0; b < plan.BatchCount; b++)
        {
            var m = materials[plan.KeyOf(b)];
            if (b == 0 || m.Clip != current.Clip || m.Opaque != current.Opaque || (m.Texture == 0) != flatOn || m.Tint != current.Tint)
            {
                Rlgl.DrawRenderBatchActive();
                SetClip(m.Clip, current.Clip);
                if (m.Opaque)
                {
                    Rlgl.DisableColorBlend();
                }
                else
                {
                    Rlgl.EnableColorBlend();
                }
                flatOn = m.Texture == 0;
                if (flatOn)
                {
                    Raylib.BeginShaderMode(flat);
                }
                else if (m.Tint >= 0)
                {
                    Raylib.BeginShaderMode(tinted);
                    Raylib.SetShaderValue(tinted, tintedAdd, tints[m.Tint].Add, ShaderUniformDataType.Vec3);
                }
                else
                {
                    Raylib.EndShaderMode();
                }
            }
            current = m;
            calls++;
            Rlgl.SetTexture(m.Texture == 0 ? Rlgl.GetTextureIdDefault() : m.Texture);
            var members = plan.Members(b);
            for (var j = 0; j < members.Count; j++)
            {
                var piece = members[j];
                var span = spans[piece];
                if (plan.IsTrimmed(piece))
                {
                    Emit(Trimmed(quads[span.First], plan.BoundsOf(piece)));
                    continue;
                }
                for (var q = span.First; q < span.First + span.Count; q++)
                {
                    Emit(quads[q]);
                }
            }
        }
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetTexture(0);
        if (current.Clip >= 0)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Prepares and draws in one go.</summary>
    public void Draw(IReadOnlyList<UiDrawItem> items, Rect? focused, int width, int height)
    {
        Prepare(items, width, height);
        Draw(focused);
    }

    /// <summary>The width of a text as this renderer draws it, for the interface's layout.</summary>
    public float MeasureText(string text, float size) => fonts.Measure(text, 0, text.Length, size);

    public void Dispose()
    {
        Raylib.UnloadShader(flat);
        Raylib.UnloadShader(tinted);
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>An engine rectangle (bottom-left corner, y up) as a window rectangle (top-left corner, y down), kept as a <see cref="Rect"/>.</summary>
    public static Rect Flip(Rect r, int screenHeight) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    // Only plain rectangles are trimmed, so the texture coordinates do not matter.
    private static UiQuad Trimmed(in UiQuad q, PixelBox b) => q with
    {
        P0 = new Vector2(b.MinX, b.MinY),
        P1 = new Vector2(b.MinX, b.MaxY),
        P2 = new Vector2(b.MaxX, b.MaxY),
        P3 = new Vector2(b.MaxX, b.MinY),
    };

    private static void Emit(in UiQuad q)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(q.T0.X, q.T0.Y);
        Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        var shaded = !q.BottomColor.Equals(q.Color);
        if (shaded)
        {
            Rlgl.Color4ub(q.BottomColor.R, q.BottomColor.G, q.BottomColor.B, q.BottomColor.A);
        }
        Rlgl.TexCoord2f(q.T1.X, q.T1.Y);
        Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.TexCoord2f(q.T2.X, q.T2.Y);
        Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        if (shaded)
        {
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        }
        Rlgl.TexCoord2f(q.T3.X, q.T3.Y);
        Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        Rlgl.End();
    }

    private void SetClip(int clip, int previous)
    {
        if (clip == previous)
        {
            return;
        }
        if (clip < 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        var r = Flip(clips[clip], screenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>The place of a value in a short per-frame list, added at the end when it is new.</summary>
    private static int IndexIn<T>(List<T> list, T value) where T : IEquatable<T>
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Equals(value))
            {
                return i;
            }
        }
        list.Add(value);
        return list.Count - 1;
    }

    /// <summary>
    /// Marks the plain see-through rectangles over the whole window (a dimming layer under a pop-up) to be left out,
    /// and gives every other item the map those above it make of its colours; the 3D view gets all of them.
    /// </summary>
    private void FindCoverLayers(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        if (tintOf.Length < items.Count)
        {
            tintOf = new int[Math.Max(items.Count, tintOf.Length * 2)];
        }
        tints.Clear();
        tints.Add(CoverTint.None);
        var current = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var color = ToRaylib(item.Color);
            if (item is { Kind: UiDrawKind.Image, Picture: null, HasClip: false } && color.A is > 0 and < 255
                && (item.FillKind == FillKind.None || item.FillAmount >= 1f) && Covers(item.Rect, width, height))
            {
                tints.Add(tints[current].Under(color));
                current = tints.Count - 1;
                tintOf[i] = -1;
                continue;
            }
            tintOf[i] = current;
        }
        UnderTint = tints[current];
    }

    private static bool Covers(Rect r, int width, int height) => r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height;

    private PixelBox BoundsOf(int first, int count)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = first; i < first + count; i++)
        {
            var q = quads[i];
            minX = MathF.Min(minX, MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)));
            minY = MathF.Min(minY, MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)));
            maxX = MathF.Max(maxX, MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X)));
            maxY = MathF.Max(maxY, MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)));
        }
        return new PixelBox(minX, minY, maxX, maxY);
    }

    /// <summary>Adds a picture's or a plain rectangle's quads; <paramref name="solid"/> when it is one whole rectangle.</summary>
    private void AddImage(in UiDrawItem item, Raylib_cs.Color color, Raylib_cs.Color raw, CoverTint tint, out uint texture, out bool solid)
    {
        texture = 0;
        solid = false;
        var rect = item.Rect;
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f && item.FillKind != FillKind.None)
        {
            return;
        }
        Texture2D? picture = item.Picture is { } p ? textures.Get(p) : null;
        texture = picture?.Id ?? 0;
        float texW = picture?.Width ?? 1f, texH = picture?.Height ?? 1f;
        // Source rows run top-first like the picture's; the share cut off is cut from the picture too.
        var source = new Rectangle(0, 0, texW, texH);
        var dest = Flip(rect, screenHeight);
        float dx = dest.X, dy = dest.Y, dw = dest.Width, dh = dest.Height;
        switch (item.FillKind)
        {
            case FillKind.Horizontal:
                dw = rect.Width * amount;
                source.Width = texW * amount;
                if (item.FillOrigin == FillOrigin.Right)
                {
                    dx = rect.X + rect.Width * (1f - amount);
                    source.X = texW * (1f - amount);
                }
                break;
            case FillKind.Vertical:
                dh = rect.Height * amount;
                source.Height = texH * amount;
                if (item.FillOrigin != FillOrigin.Top)
                {
                    // From the bottom: the lower share, both on screen and in the picture.
                    dy = screenHeight - rect.Y - rect.Height * amount;
                    source.Y = texH * (1f - amount);
                }
                break;
            case FillKind.Round:
                if (amount < 1f)
                {
                    AddRound(item, color);
                    return;
                }
                break;
        }
        solid = true;
        if (item.Picture is { } shown && source.Width == texW && source.Height == texH
            && textures.TrySized(shown, dx, dy, dw, dh, out var sized))
        {
            // Made for this placement already: drawn pixel for pixel, upside down as off-screen pictures are.
            texture = sized.Texture.Id;
            float x = sized.X, y = sized.Y, w = sized.Texture.Width, h = sized.Texture.Height;
            if (WhollyOpaque(sized.Runs, w * h))
            {
                // One solid rectangle, which may hide what lies under it.
                quads.Add(UiQuad.Rectangle(x, y, w, h, 0f, 1f, 1f, 0f, color));
                return;
            }
            // Only its parts that show: wholly opaque runs go without blending when the colour keeps them opaque.
            solid = false;
            foreach (var r in sized.Runs)
            {
                if (r.Flat)
                {
                    // The texel times the colour, as the texture look-up would give it, then the layers over it.
                    var top = tint.Apply(Modulate(r.Color, raw));
                    var bottom = tint.Apply(Modulate(r.BottomColor, raw));
                    (top.A == 255 && bottom.A == 255 ? flatSolidRuns : flatRuns).Add(UiQuad.Shaded(x + r.X, y + r.Y, r.Width, r.Height, top, bottom));
                    continue;
                }
                var quad = UiQuad.Rectangle(x + r.X, y + r.Y, r.Width, r.Height, r.X / w, 1f - r.Y / h, (r.X + r.Width) / w, 1f - (r.Y + r.Height) / h, color);
                (r.Opaque && color.A == 255 ? solidRuns : quads).Add(quad);
            }
            return;
        }
        quads.Add(UiQuad.Rectangle(dx, dy, dw, dh, source.X / texW, source.Y / texH, (source.X + source.Width) / texW,
            (source.Y + source.Height) / texH, color));
    }

    private static Raylib_cs.Color Modulate(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private static bool WhollyOpaque(IReadOnlyList<PictureRun> runs, float area)
    {
        var opaque = 0f;
        foreach (var r in runs)
        {
            if (!r.Opaque)
            {
                return false;
            }
            opaque += r.Width * r.Height;
        }
        return opaque == area;
    }

    private void AddRound(in UiDrawItem item, Raylib_cs.Color color)
    {
        var rect = item.Rect;
        RoundFill.Outline(rect, item.FillOrigin, item.FillClockwise, item.FillAmount, fan);
        if (fan.Count < 3)
        {
            return;
        }
        // A triangle goes out as a quad with its last corner repeated: the draw mode never changes inside a batch, so
        // the picture set before it stays (a change of mode would start a draw with the default texture).
        var centre = fan[0];
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            quads.Add(UiQuad.Triangle(Corner(centre), Corner(fan[i]), Corner(fan[i + 1]),
                TexCoord(centre, rect), TexCoord(fan[i], rect), TexCoord(fan[i + 1], rect), color));
        }
    }

    private Vector2 Corner(Vector2 p) => new(p.X, screenHeight - p.Y);

    // The picture's top row is at the rectangle's top, so v runs down from there.
    private static Vector2 TexCoord(Vector2 p, Rect rect) => new((p.X - rect.X) / rect.Width, (rect.Y + rect.Height - p.Y) / rect.Height);

    private uint AddText(in UiDrawItem item, string text, Raylib_cs.Color color)
    {
        var size = item.FontSizePixels;
        if (size < 1f)
        {
            return 0;
        }
        measureSize = size;
        measureBold = item.Bold;
        TextLayout.Break(text, item.Wrap, item.Rect.Width, measureAtSize, lines);
        var lineHeight = size * LineSpacing;
        var blockHeight = size + (lines.Count - 1) * lineHeight;
        var rect = item.Rect;
        var blockBottom = rect.Y + (rect.Height - blockHeight) * item.AlignY;
        var top = screenHeight - (blockBottom + blockHeight);
        var texture = 0u;
        foreach (var (start, length) in lines)
        {
            if (length > 0)
            {
                var width = fonts.Measure(text, start, length, size, item.Bold);
                var x = rect.X + (rect.Width - width) * item.AlignX;
                texture = fonts.AppendGlyphs(text, start, length, new Vector2(MathF.Round(x), MathF.Round(top)), size, item.Bold, color, quads);
            }
            top += lineHeight;
        }
        return texture;
    }

    /// <summary>
    /// The prepared interface quad by quad in drawing order, as <see cref="Draw(Rect?)"/> draws it: the texture (0: a
    /// plain colour), whether it goes without blending, the clip in window pixels (y down) and what the cover tint adds.
    /// For the benchmark that draws the same pieces its own way.
    /// </summary>
    internal void ReadPrepared(Action<UiQuad, uint, bool, Rect?, Vector3> read)
    {
        for (var b = 0; b < plan.BatchCount; b++)
        {
            var m = materials[plan.KeyOf(b)];
            Rect? clip = m.Clip >= 0 ? Flip(clips[m.Clip], screenHeight) : null;
            var add = m.Tint >= 0 ? tints[m.Tint].Add : Vector3.Zero;
            foreach (var piece in plan.Members(b))
            {
                var span = spans[piece];
                var trimmed = plan.IsTrimmed(piece);
                for (var q = span.First; q < span.First + (trimmed ? 1 : span.Count); q++)
                {
                    read(trimmed ? Trimmed(quads[q], plan.BoundsOf(piece)) : quads[q], m.Texture, m.Opaque, clip, add);
                }
            }
        }
    }

    /// <summary>How a piece draws: its texture (0: a plain colour), whether it is opaque (no blending), its clip (−1: none), and the cover tint its texels get (−1: none).</summary>
    private readonly record struct Material(uint Texture, bool Opaque, int Clip, int Tint);

    private readonly record struct PieceSpan(int First, int Count);
}
