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
    /// size on whole pixels with the texture upside down (v from 1 at the top to 0). Made when first asked for, so
    /// call it before a frame's drawing starts; the default texture (id 0) when no copy could be made, or the picture
    /// changed a moment ago.
    /// </summary>
    public Texture2D Sized(Picture picture, int width, int height)
    {
        var source = Get(picture);
        var entry = entries[picture];
        if (entry.Revision != 0 && frame - entry.ChangedAt < SettledFrames)
        {
            return default;
        }
        foreach (var copy in entry.Copies)
        {
            if (copy.Target.Texture.Width == width && copy.Target.Texture.Height == height)
            {
                copy.LastUsed = frame;
                return copy.Target.Texture;
            }
        }
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            return default;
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
        entry.Copies.Add(new Copy { Target = target, LastUsed = frame });
        return target.Texture;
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
    }
}
