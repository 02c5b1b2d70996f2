/*
 * Turns interface text into widths, raylib draws or lists of quads, using fonts chosen at
 * construction. The constructor finds a font file, loads it at several pixel sizes, and settles on
 * raylib's built-in font if no size loads. Measure, Draw and AppendGlyphs then share one path:
 * Pick chooses a face and the size to draw at, Decode fills a shared codepoint buffer, and the
 * face or raylib reads it at once. The next call overwrites that buffer, so calls must not
 * overlap. Build it after the raylib window opens, since loading creates textures, and dispose it
 * before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The interface's fonts: a system TrueType font (regular and bold) loaded once at a few sizes, or raylib's
/// built-in font at multiples of its 10-pixel size when none is found. Measures and draws without allocating.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>
    /// Must stay in ascending order: Pick takes the first face that is large enough and treats the
    /// last as the largest.
    /// </summary>
    private static readonly int[] Sizes = [16, 24, 32, 48, 72];

    /// <summary>
    /// Tried from the top, and the first file that exists wins, so order is preference. A file with
    /// an unlisted naming style may also need a case in BoldSibling.
    /// </summary>
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>
    /// Holds at least one face once the constructor ends, which Pick relies on when it indexes the
    /// first or last.
    /// </summary>
    private readonly FaceSize[] regular;
    /// <summary>
    /// Empty when there is no bold file or the built-in font is in use; bold text is then drawn
    /// from the regular face in two passes.
    /// </summary>
    private readonly FaceSize[] bold;
    /// <summary>
    /// Reused by every measure and draw so that none allocates. Its length is also the limit of one
    /// call: codepoints after the 512th are dropped.
    /// </summary>
    private readonly int[] codepoints = new int[512];

    public FontSet(ILog log)
    {
        var path = FindRegular();
        if (path is not null)
        {
            regular = LoadAll(path, log);
            var boldPath = BoldSibling(path);
            bold = boldPath is not null ? LoadAll(boldPath, log) : [];
            if (regular.Length > 0)
            {
                log.Info($"fonts: {path}{(bold.Length > 0 ? " and " + boldPath : "")}");
            }
        }
        else
        {
            regular = [];
            bold = [];
        }
        // Reached both when no file was found and when a file was found but none of its sizes
        // loaded.
        if (regular.Length == 0)
        {
            log.Info("fonts: no TrueType font found; the built-in font is used");
            Builtin = true;
            // Marked as not owned because raylib keeps this font for itself, so Dispose must leave
            // it loaded.
            regular = [new FaceSize(Raylib.GetFontDefault(), owned: false)];
            bold = [];
        }
    }

    /// <summary>True when no system font was found and raylib's own is used.</summary>
    public bool Builtin { get; }

    /// <summary>The width of text[start..start+length] at a pixel size.</summary>
    public float Measure(string text, int start, int length, float size, bool isBold = false)
    {
        var face = Pick(size, isBold, out var drawSize);
        var count = Decode(text, start, length);
        // Uses drawSize, not the size asked for, so that the width agrees with what Draw puts on
        // screen when the built-in font rounds its size.
        return face.Measure(codepoints, count, drawSize, Spacing(drawSize));
    }

    /// <summary>Draws text[start..start+length] with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, int start, int length, Vector2 topLeft, float size, Raylib_cs.Color color, bool isBold)
    {
        var face = Pick(size, isBold, out var drawSize);
        var count = Decode(text, start, length);
        if (count == 0)
        {
            return;
        }
        // Pins the managed buffer, since raylib reads it through a raw pointer during the calls
        // below.
        fixed (int* cp = codepoints)
        {
            var spacing = Spacing(drawSize);
            Raylib.DrawTextCodepoints(face.Font, cp, count, topLeft, drawSize, spacing, color);
            if (isBold && bold.Length == 0)
            {
                // No bold face: a second pass one pixel over thickens the strokes.
                Raylib.DrawTextCodepoints(face.Font, cp, count, topLeft + new Vector2(1f, 0f), drawSize, spacing, color);
            }
        }
    }

    /// <summary>
    /// Adds the quads raylib's text drawing would draw for text[start..start+length] with its top-left at
    /// <paramref name="topLeft"/> (window pixels, y down), corner for corner; returns the texture they sample.
    /// </summary>
    public uint AppendGlyphs(string text, int start, int length, Vector2 topLeft, float size, bool isBold, Raylib_cs.Color color, List<UiQuad> quads)
    {
        var face = Pick(size, isBold, out var drawSize);
        var count = Decode(text, start, length);
        var font = face.Font;
        // No bold face: a second pass one pixel over thickens the strokes.
        var passes = isBold && bold.Length == 0 ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            // Quads are added after whatever the list already holds, with the offset second pass
            // following the whole of the first.
            face.AppendQuads(codepoints, count, topLeft + new Vector2(pass, 0f), drawSize, Spacing(drawSize), color, quads);
        }
        return font.Texture.Id;
    }

    public void Dispose()
    {
        foreach (var f in regular)
        {
            f.Dispose();
        }
        foreach (var f in bold)
        {
            f.Dispose();
        }
    }

    /// <summary>
    /// The built-in font needs a gap between glyphs, a tenth of the size: 2 pixels at size 20.
    /// TrueType advances already include theirs.
    /// </summary>
    private float Spacing(float drawSize) => Builtin ? drawSize / 10f : 0f;

    private FaceSize Pick(float size, bool isBold, out float drawSize)
    {
        // Sizes under 10 are raised to 10 and others go to the nearest multiple: 24 gives 20 and
        // 26 gives 30. A tie goes to the even multiple, so 25 gives 20 but 35 gives 40.
        if (Builtin)
        {
            // The built-in font is only crisp at whole multiples of its 10-pixel design.
            drawSize = MathF.Max(10f, MathF.Round(size / 10f) * 10f);
            return regular[0];
        }
        drawSize = size;
        var faces = isBold && bold.Length > 0 ? bold : regular;
        // Shrinking a larger atlas looks better than enlarging a smaller one.
        foreach (var f in faces)
        {
            // With all sizes loaded, 20 takes the 24-pixel face and shrinks it, while 100 passes
            // every face and ends with the 72-pixel one, enlarged.
            if (f.Font.BaseSize >= size)
            {
                return f;
            }
        }
        return faces[^1];
    }

    /// <summary>
    /// Fills the shared buffer from its start and returns how many entries are valid; entries
    /// beyond that are left from earlier calls. A range running past the end of the text is cut
    /// short there.
    /// </summary>
    private int Decode(string text, int start, int length)
    {
        var count = 0;
        var end = Math.Min(text.Length, start + length);
        for (var i = start; i < end && count < codepoints.Length; i++)
        {
            var c = text[i];
            // Two UTF-16 halves become one codepoint, so D83D DE00 is stored once as 1F600. A half
            // without its partner inside the range is stored as it is and ends up as the fallback
            // glyph.
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[count++] = char.ConvertToUtf32(c, text[++i]);
            }
            else
            {
                codepoints[count++] = c;
            }
        }
        return count;
    }

    private static FaceSize[] LoadAll(string path, ILog log)
    {
        // Latin-1 covers the game's texts; everything else falls back to '?'.
        var set = new int[224];
        for (var i = 0; i < set.Length; i++)
        {
            // Runs from 32 (space) to 255, which also keeps these glyphs within the 256-entry
            // tables of FaceSize.
            set[i] = 32 + i;
        }
        var faces = new List<FaceSize>();
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, set, set.Length);
            // A result that carries the built-in font's texture means the file did not load, so it
            // is rejected here instead of passing for a face of this path.
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
            {
                log.Warning($"cannot load the font {path} at {size} px");
                // One failed size only leaves a gap, which Pick fills with the next larger face.
                // If all fail, the empty array sends the constructor to the built-in font.
                continue;
            }
            // Faces are mostly drawn at sizes between those loaded, so their texels need smoothing
            // when scaled.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(new FaceSize(font, owned: true));
        }
        return faces.ToArray();
    }

    private static string? FindRegular()
    {
        foreach (var c in RegularCandidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }
        return AskFontconfig("sans-serif:style=Regular");
    }

    /// <summary>
    /// Looks in the same folder for the bold file, so NotoSans-Regular.ttf leads to
    /// NotoSans-Bold.ttf. A name that no rule changes yields null, otherwise the regular file would
    /// be loaded again as bold.
    /// </summary>
    private static string? BoldSibling(string regularPath)
    {
        var name = Path.GetFileName(regularPath);
        var boldName = name switch
        {
            "DejaVuSans.ttf" => "DejaVuSans-Bold.ttf",
            "segoeui.ttf" => "segoeuib.ttf",
            "arial.ttf" => "arialbd.ttf",
            "Arial.ttf" => "Arial Bold.ttf",
            _ => name.Replace("-Regular", "-Bold", StringComparison.Ordinal),
        };
        var candidate = Path.Combine(Path.GetDirectoryName(regularPath) ?? "", boldName);
        return boldName != name && File.Exists(candidate) ? candidate : null;
    }

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            // Makes fc-match print the bare file path instead of its usual description, so the
            // output can be used directly.
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            var ext = Path.GetExtension(output).ToLowerInvariant();
            // fc-match answers with its closest match, which may be another kind of font file, so
            // the extension is checked as well as the file.
            return process.ExitCode == 0 && File.Exists(output) && ext is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A system without fc-match ends here, as Process.Start throws; that counts as no font
            // found, not as an error.
            return null;
        }
    }

    /// <summary>One loaded font at one size with its advance widths by codepoint.</summary>
    private sealed class FaceSize : IDisposable
    {
        private readonly bool owned;
        private readonly float[] advances = new float[256];
        private readonly int[] indexes = new int[256];
        private readonly float fallback;
        private readonly int fallbackIndex;

        public FaceSize(Font font, bool owned)
        {
            Font = font;
            this.owned = owned;
            var question = 0f;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                if (g.Value == '?')
                {
                    // Where a glyph has no advance of its own, its width plus its left offset
                    // stands in.
                    question = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
                    fallbackIndex = i;
                }
            }
            fallback = question;
            // Marks codepoints without a glyph; 0 cannot do so because it is a valid glyph index.
            Array.Fill(indexes, -1);
            // Goes backwards so that an earlier glyph overwrites a later one with the same
            // codepoint.
            for (var i = font.GlyphCount - 1; i >= 0; i--)
            {
                var g = font.Glyphs[i];
                if (g.Value is >= 0 and < 256)
                {
                    // The first glyph of a codepoint wins, as in raylib's own look-up.
                    advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
                    indexes[g.Value] = i;
                }
            }
        }

        public Font Font { get; }

        public float Measure(int[] codepoints, int count, float size, float spacing)
        {
            if (count == 0)
            {
                return 0f;
            }
            var sum = 0f;
            for (var i = 0; i < count; i++)
            {
                var c = codepoints[i];
                sum += c is >= 0 and < 256 ? advances[c] : fallback;
            }
            // Advances are in pixels at BaseSize, so they are scaled first: 10 and 12 from a
            // 24-pixel face drawn at 48 give 44. Spacing is already in drawn pixels and falls only
            // between glyphs, hence count - 1.
            return sum * size / Font.BaseSize + (count - 1) * spacing;
        }

        /// <summary>raylib's text drawing, as quads: the same texture coordinates on the same pixels, and the same advances.</summary>
        public void AppendQuads(int[] codepoints, int count, Vector2 position, float size, float spacing, Raylib_cs.Color color, List<UiQuad> quads)
        {
            var font = Font;
            var scale = size / font.BaseSize;
            // raylib pads each glyph with transparent texels; a smooth look-up reaches one texel past the glyph at
            // most, so one texel of the padding draws the same picture, with far fewer blended pixels.
            var pad = MathF.Min(font.GlyphPadding, 1f);
            float texW = font.Texture.Width, texH = font.Texture.Height;
            var offsetX = 0f;
            var offsetY = 0f;
            for (var i = 0; i < count; i++)
            {
                var c = codepoints[i];
                var index = IndexOf(c);
                if (c == '\n')
                {
                    // raylib's default line spacing is 2 pixels.
                    offsetY += size + 2f;
                    offsetX = 0f;
                    continue;
                }
                var g = font.Glyphs[index];
                var r = font.Recs[index];
                // Blanks add no quad but still move the pen below.
                if (c != ' ' && c != '\t')
                {
                    // The padding is taken off the position and added on both sides of the size,
                    // so the glyph itself stays in place. With an offset of 2, a pad of 1 and a
                    // scale of 2, the quad starts 2 pixels right of the pen.
                    var x = position.X + offsetX + g.OffsetX * scale - pad * scale;
                    var y = position.Y + offsetY + g.OffsetY * scale - pad * scale;
                    var sx = r.X - pad;
                    var sy = r.Y - pad;
                    var sw = r.Width + 2f * pad;
                    var sh = r.Height + 2f * pad;
                    quads.Add(UiQuad.Rectangle(x, y, (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale,
                        sx / texW, sy / texH, (sx + sw) / texW, (sy + sh) / texH, color));
                }
                offsetX += g.AdvanceX == 0 ? r.Width * scale + spacing : g.AdvanceX * scale + spacing;
            }
        }

        private int IndexOf(int codepoint)
        {
            if (codepoint is >= 0 and < 256)
            {
                var i = indexes[codepoint];
                return i >= 0 ? i : fallbackIndex;
            }
            // Codepoints past the table are searched one by one, and those the font lacks get the
            // '?' glyph, or glyph 0 if it has none.
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                if (Font.Glyphs[i].Value == codepoint)
                {
                    return i;
                }
            }
            return fallbackIndex;
        }

        public void Dispose()
        {
            if (owned)
            {
                Raylib.UnloadFont(Font);
            }
        }
    }
}
