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

    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;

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
    /// The picture made at <paramref name="width"/> × <paramref name="height"/> pixels, to be drawn at exactly that
    /// size on whole pixels with the texture upside down (v from 1 at the top to 0), and the parts of it worth drawing:
    /// runs of tiles that are wholly opaque (drawn without blending) or partly see-through, with the wholly clear ones
    /// left out. Made when first asked for, so call it before a frame's drawing starts; false when no copy could be
    /// made, or the picture changed a moment ago.
    /// </summary>
    public bool TrySized(Picture picture, int width, int height, out Texture2D texture, out IReadOnlyList<PictureRun> runs)
    {
        var source = Get(picture);
        var entry = entries[picture];
        texture = default;
        runs = [];
        if (entry.Revision != 0 && frame - entry.ChangedAt < SettledFrames)
        {
            return false;
        }
        foreach (var copy in entry.Copies)
        {
            if (copy.Target.Texture.Width == width && copy.Target.Texture.Height == height)
            {
                copy.LastUsed = frame;
                texture = copy.Target.Texture;
                runs = copy.Runs;
                return true;
            }
        }
        var target = Raylib.LoadRenderTexture(width, height);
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
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, source.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        var made = new Copy { Target = target, LastUsed = frame, Runs = Runs(target.Texture) };
        entry.Copies.Add(made);
        texture = target.Texture;
        runs = made.Runs;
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
        public long LastUsed { get; set; }
        public List<PictureRun> Runs { get; init; } = new();
    }
}

/// <summary>A rectangle of a sized picture copy (pixels, top-left origin) whose pixels are all opaque or not.</summary>
internal readonly record struct PictureRun(int X, int Y, int Width, int Height, bool Opaque)
{
    private enum TileKind
    {
        Clear,
        Opaque,
        Mixed,
    }

    /// <summary>
    /// Tiles of <paramref name="tile"/> pixels sorted by their alpha (wholly clear, wholly opaque, or anything else),
    /// merged along each row of tiles, the clear ones left out: every pixel that is not clear lies in one run.
    /// </summary>
    public static List<PictureRun> Of(ReadOnlySpan<byte> rgba, int width, int height, bool bottomFirst, int tile)
    {
        var runs = new List<PictureRun>();
        for (var ty = 0; ty < height; ty += tile)
        {
            var th = Math.Min(tile, height - ty);
            var runStart = 0;
            var runKind = TileKind.Clear;
            var tiles = (width + tile - 1) / tile;
            for (var i = 0; i <= tiles; i++)
            {
                // One step past the last tile closes the row's last run.
                var tx = Math.Min(i * tile, width);
                var kind = tx < width ? Classify(rgba, width, height, bottomFirst, tx, ty, Math.Min(tile, width - tx), th) : TileKind.Clear;
                if (kind == runKind && tx < width)
                {
                    continue;
                }
                if (runKind != TileKind.Clear)
                {
                    runs.Add(new PictureRun(runStart, ty, tx - runStart, th, runKind == TileKind.Opaque));
                }
                runStart = tx;
                runKind = kind;
            }
        }
        return runs;
    }

    private static TileKind Classify(ReadOnlySpan<byte> rgba, int w, int h, bool bottomFirst, int x0, int y0, int tw, int th)
    {
        bool anyClear = false, anyOpaque = false;
        for (var y = y0; y < y0 + th; y++)
        {
            var row = (bottomFirst ? h - 1 - y : y) * w * 4;
            for (var x = x0; x < x0 + tw; x++)
            {
                var a = rgba[row + x * 4 + 3];
                anyClear |= a == 0;
                anyOpaque |= a == 255;
                if (a is > 0 and < 255 || (anyClear && anyOpaque))
                {
                    return TileKind.Mixed;
                }
            }
        }
        return anyOpaque ? TileKind.Opaque : TileKind.Clear;
    }
}
