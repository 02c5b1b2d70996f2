using Raylib_cs;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Textures of the interface's pictures: uploaded once per picture and revision, let go when unused for a while.
/// Each knows whether its picture is wholly opaque, which lets it be drawn without blending.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    // Ten seconds at 60 frames a second: long enough that a screen switched back and forth keeps its pictures.
    private const long UnusedFrames = 600;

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
            }
            entry.LastUsed = frame;
            return entry.Texture;
        }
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
        entries[picture] = new Entry { Texture = texture, Revision = picture.Revision, LastUsed = frame, Opaque = AllOpaque(picture.Rgba) };
        return texture;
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
        }
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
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
    }
}
