using Raylib_cs;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Textures of the interface's pictures: uploaded once per picture and revision, let go when unused for a while.
/// Each knows whether its picture is wholly opaque, which lets it be drawn without blending. A picture shown at a
/// whole-pixel size other than its own also gets a copy made at that size once, by the same smooth look-up the
/// screen would do, which is then drawn pixel for pixel without filtering: the same picture, and under a software
/// rasteriser a good deal cheaper every frame than sampling the large picture smoothly.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    // Ten seconds at 60 frames a second: long enough that a screen switched back and forth keeps its pictures.
    private const long UnusedFrames = 600;

    // Tiles of a sized copy sorted by their alpha: small enough to follow a rounded corner or a rim, large enough that
    // a picture is a few dozen quads.
    private const int RunTile = 16;

    // A picture changed this recently may be changing every frame: a copy of it would be made again and again.
    private const long SettledFrames = 30;

    // A copy of a small picture saves less than its quads and its texture change cost.
    private const int MinCopyPixels = 1024;

    // Markers over a crowd are one picture at a hundred placements that each hold still now and then: without a
    // bound they would make copies every frame and keep hundreds of them.
    private const int MaxCopiesPerPicture = 4;
    private const int MaxCopiesMadePerFrame = 2;

    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;
    private int madeThisFrame;

    public int Count => entries.Count;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var entry))
        {
            if (entry.Revision != picture.Revision)
            {
                fixed (byte* pixels = picture.Rgba)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }
                entry.Revision = picture.Revision;
                entry.Opaque = AllOpaque(picture.Rgba);
                entry.DropCopies(_ => true);
                entry.ChangedAt = frame;
            }
            entry.LastUsed = frame;
            return entry.Texture;
        }
        return Upload(picture).Texture;
    }

    /// <summary>
    /// The picture as drawn over the window rectangle <paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="width"/> × <paramref name="height"/> (window pixels, y down, any fractions), made once into a copy
    /// of the pixels that rectangle covers, to be drawn pixel for pixel from <see cref="SizedPicture.X"/>,
    /// <see cref="SizedPicture.Y"/> with the texture upside down (v from 1 at the top to 0), and the parts of it worth
    /// drawing: runs of tiles that are wholly opaque (drawn without blending) or partly see-through, with the wholly
    /// clear ones left out. A copy serves every place with the same size and the same fractions. It is made only for a
    /// placement asked for in two frames running, so a picture sliding by does not make a copy a frame; call it before
    /// a frame's drawing starts. False when there is no copy yet, none could be made, or the picture changed a moment ago.
    /// </summary>
    public bool TrySized(Picture picture, float x, float y, float width, float height, out SizedPicture sized)
    {
        var source = Get(picture);
        var entry = entries[picture];
        sized = default;
        if (entry.Revision != 0 && frame - entry.ChangedAt < SettledFrames)
        {
            return false;
        }
        var (x0, x1) = PixelSpan.Across(x, width);
        var (y0, y1) = PixelSpan.Down(y, height);
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }
        var place = new Placement(x - x0, y - y0, width, height);
        foreach (var copy in entry.Copies)
        {
            if (copy.Place == place)
            {
                copy.LastUsed = frame;
                sized = new SizedPicture(copy.Target.Texture, copy.Runs, x0, y0);
                return true;
            }
        }
        if ((x1 - x0) * (y1 - y0) < MinCopyPixels || madeThisFrame >= MaxCopiesMadePerFrame || !entry.Asked.InFramesRunning(place, frame)
            || !entry.MakeRoom(MaxCopiesPerPicture, frame))
        {
            return false;
        }
        madeThisFrame++;
        var target = Raylib.LoadRenderTexture(x1 - x0, y1 - y0);
        if (!Raylib.IsRenderTextureValid(target))
        {
            return false;
        }
        Raylib.BeginTextureMode(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // The texels as they are, alpha too: the copy is blended when it is drawn, not now.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, source.Height), new Rectangle(place.FracX, place.FracY, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        var made = new Copy { Target = target, Place = place, LastUsed = frame, Runs = Runs(target.Texture) };
        entry.Copies.Add(made);
        sized = new SizedPicture(target.Texture, made.Runs, x0, y0);
        return true;
    }

    /// <summary>The copy's pixels read back, sorted into runs (see <see cref="PictureRun.Of"/>).</summary>
    private static List<PictureRun> Runs(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Off-screen pictures are upside down: the image holds the copy's rows bottom first.
            return PictureRun.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, bottomFirst: true, RunTile);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Entry Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var made = new Entry { Texture = texture, Revision = picture.Revision, LastUsed = frame, Opaque = AllOpaque(picture.Rgba) };
        entries[picture] = made;
        return made;
    }

    /// <summary>True when every pixel of the picture, as last uploaded by <see cref="Get"/>, is fully opaque.</summary>
    public bool IsOpaque(Picture picture) => entries.TryGetValue(picture, out var entry) && entry.Opaque;

    /// <summary>Counts a frame and, now and then, unloads the textures of pictures no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        madeThisFrame = 0;
        if (frame % UnusedFrames != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (picture, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFrames)
            {
                stale.Add(picture);
            }
            // A window made larger or smaller leaves copies at sizes no longer shown.
            entry.DropCopies(c => frame - c.LastUsed > UnusedFrames);
        }
        foreach (var picture in stale)
        {
            entries[picture].DropCopies(_ => true);
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.DropCopies(_ => true);
            Raylib.UnloadTexture(entry.Texture);
        }
        entries.Clear();
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    private sealed class Entry
    {
        public Texture2D Texture { get; init; }
        public int Revision { get; set; }
        public long LastUsed { get; set; }
        public bool Opaque { get; set; }
        public long ChangedAt { get; set; }
        public List<Copy> Copies { get; } = new();

        /// <summary>Placements asked for that have no copy yet.</summary>
        public AskedPlacements Asked { get; } = new();

        /// <summary>Lets the copy used longest ago go when there are <paramref name="most"/>; false when all of them are in use this frame.</summary>
        public bool MakeRoom(int most, long frame)
        {
            if (Copies.Count < most)
            {
                return true;
            }
            var oldest = Copies.MinBy(c => c.LastUsed)!;
            if (oldest.LastUsed >= frame)
            {
                return false;
            }
            DropCopies(c => c == oldest);
            return true;
        }

        public void DropCopies(Predicate<Copy> which)
        {
            for (var i = Copies.Count - 1; i >= 0; i--)
            {
                if (which(Copies[i]))
                {
                    Raylib.UnloadRenderTexture(Copies[i].Target);
                    Copies.RemoveAt(i);
                }
            }
        }
    }

    private sealed class Copy
    {
        public RenderTexture2D Target { get; init; }
        public Placement Place { get; init; }
        public long LastUsed { get; set; }
        public List<PictureRun> Runs { get; init; } = new();
    }
}

/// <summary>
/// The pixels a rectangle covers, as the rasteriser picks them: those whose centres lie inside it, a centre on its left
/// edge in and on its right edge out; down the window (y down, the other way round from the rasteriser's) a centre on
/// the top edge is out and on the bottom edge in.
/// </summary>
internal static class PixelSpan
{
    /// <summary>The first column covered and the one past the last, for a rectangle from <paramref name="x"/>.</summary>
    public static (int First, int End) Across(float x, float width) => ((int)MathF.Ceiling(x - 0.5f), (int)MathF.Ceiling(x + width - 0.5f));

    /// <summary>The first row covered and the one past the last, for a rectangle from <paramref name="y"/> (y down).</summary>
    public static (int First, int End) Down(float y, float height) => ((int)MathF.Floor(y - 0.5f) + 1, (int)MathF.Floor(y + height - 0.5f) + 1);
}

/// <summary>Where a picture lands on the pixel grid: the fractions of its top-left corner past a pixel, and its size.</summary>
internal readonly record struct Placement(float FracX, float FracY, float Width, float Height);

/// <summary>A picture copy made for one placement: drawn pixel for pixel from <see cref="X"/>, <see cref="Y"/> (window pixels, y down).</summary>
internal readonly record struct SizedPicture(Texture2D Texture, IReadOnlyList<PictureRun> Runs, int X, int Y);

/// <summary>
/// A rectangle of a sized picture copy (pixels, top-left origin) whose pixels are all opaque or not. A
/// <see cref="Flat"/> one is drawn as a plain rectangle with no texture at all: its pixels are one colour (straight
/// alpha), or its rows each are, shading evenly from <see cref="Color"/> at its top edge to <see cref="BottomColor"/>
/// at its bottom edge, as the rasteriser shades between corner colours (to within a level).
/// </summary>
internal readonly record struct PictureRun(int X, int Y, int Width, int Height, bool Opaque, bool Flat = false, Raylib_cs.Color Color = default)
{
    /// <summary>The colour at the bottom edge of a shaded run; <see cref="Color"/> for one of one colour.</summary>
    public Raylib_cs.Color BottomColor { get; init; } = Color;

    private enum TileKind
    {
        Clear,
        Opaque,
        Mixed,
    }

    /// <summary>
    /// Tiles of <paramref name="tile"/> pixels sorted by their alpha (wholly clear, wholly opaque, or anything else)
    /// and by whether all their pixels are one colour, merged along each row of tiles, the clear ones left out: every
    /// pixel that is not clear lies in one run.
    /// </summary>
    public static List<PictureRun> Of(ReadOnlySpan<byte> rgba, int width, int height, bool bottomFirst, int tile)
    {
        var runs = new List<PictureRun>();
        for (var ty = 0; ty < height; ty += tile)
        {
            var th = Math.Min(tile, height - ty);
            var runStart = 0;
            var run = (Kind: TileKind.Clear, Flat: (uint?)null);
            var tiles = (width + tile - 1) / tile;
            for (var i = 0; i <= tiles; i++)
            {
                // One step past the last tile closes the row's last run.
                var tx = Math.Min(i * tile, width);
                var next = tx < width ? Classify(rgba, width, height, bottomFirst, tx, ty, Math.Min(tile, width - tx), th) : (TileKind.Clear, null);
                if (next == run && tx < width)
                {
                    continue;
                }
                if (run.Kind != TileKind.Clear)
                {
                    var c = run.Flat ?? 0u;
                    var found = new PictureRun(runStart, ty, tx - runStart, th, run.Kind == TileKind.Opaque, run.Flat is not null,
                        run.Flat is null ? default : new Raylib_cs.Color((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)));
                    runs.Add(found.Opaque && !found.Flat ? Shaded(rgba, width, height, bottomFirst, found) : found);
                }
                runStart = tx;
                run = next;
            }
        }
        return runs;
    }

    /// <summary>An opaque run whose rows are each one colour, shading evenly down, as a shaded plain run; otherwise the run.</summary>
    private static PictureRun Shaded(ReadOnlySpan<byte> rgba, int w, int h, bool bottomFirst, PictureRun run)
    {
        Span<float> rows = stackalloc float[run.Height * 3];
        for (var y = 0; y < run.Height; y++)
        {
            var row = ((bottomFirst ? h - 1 - (run.Y + y) : run.Y + y) * w + run.X) * 4;
            for (var x = 1; x < run.Width; x++)
            {
                if (rgba[row + x * 4] != rgba[row] || rgba[row + x * 4 + 1] != rgba[row + 1] || rgba[row + x * 4 + 2] != rgba[row + 2])
                {
                    return run;
                }
            }
            for (var c = 0; c < 3; c++)
            {
                rows[y * 3 + c] = rgba[row + c];
            }
        }
        Span<byte> top = stackalloc byte[3];
        Span<byte> bottom = stackalloc byte[3];
        var n = run.Height;
        for (var c = 0; c < 3; c++)
        {
            // The straight line through the rows' colours at their centres, (y + 0.5) / n down the run.
            float sumT = 0f, sumV = 0f, sumTT = 0f, sumTV = 0f;
            for (var y = 0; y < n; y++)
            {
                var t = (y + 0.5f) / n;
                var v = rows[y * 3 + c];
                sumT += t;
                sumV += v;
                sumTT += t * t;
                sumTV += t * v;
            }
            var slope = n > 1 ? (n * sumTV - sumT * sumV) / (n * sumTT - sumT * sumT) : 0f;
            var start = (sumV - slope * sumT) / n;
            top[c] = (byte)Math.Clamp(MathF.Round(start), 0f, 255f);
            bottom[c] = (byte)Math.Clamp(MathF.Round(start + slope), 0f, 255f);
            for (var y = 0; y < n; y++)
            {
                // The corners are whole levels, so check what they give, not the line.
                var shaded = top[c] + (bottom[c] - top[c]) * (y + 0.5f) / n;
                if (MathF.Abs(shaded - rows[y * 3 + c]) >= 1f)
                {
                    return run;
                }
            }
        }
        return run with
        {
            Flat = true,
            Color = new Raylib_cs.Color(top[0], top[1], top[2], (byte)255),
            BottomColor = new Raylib_cs.Color(bottom[0], bottom[1], bottom[2], (byte)255),
        };
    }

    // The tile's kind, and its one colour (RGBA packed little end first) when every pixel has it and it is not clear.
    private static (TileKind, uint?) Classify(ReadOnlySpan<byte> rgba, int w, int h, bool bottomFirst, int x0, int y0, int tw, int th)
    {
        bool anyClear = false, anyOpaque = false, mixed = false, one = true;
        var first = 0u;
        for (var y = y0; y < y0 + th; y++)
        {
            var row = (bottomFirst ? h - 1 - y : y) * w * 4;
            for (var x = x0; x < x0 + tw; x++)
            {
                var at = row + x * 4;
                var pixel = (uint)(rgba[at] | rgba[at + 1] << 8 | rgba[at + 2] << 16 | rgba[at + 3] << 24);
                if (y == y0 && x == x0)
                {
                    first = pixel;
                }
                one &= pixel == first;
                var a = rgba[at + 3];
                anyClear |= a == 0;
                anyOpaque |= a == 255;
                mixed |= a is > 0 and < 255 || (anyClear && anyOpaque);
                if (mixed && !one)
                {
                    return (TileKind.Mixed, null);
                }
            }
        }
        var kind = mixed ? TileKind.Mixed : anyOpaque ? TileKind.Opaque : TileKind.Clear;
        return (kind, one && kind != TileKind.Clear ? first : null);
    }
}
