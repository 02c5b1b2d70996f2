using Raylib_cs;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>Textures of the interface's pictures: uploaded once per picture and revision, let go when unused for a while.</summary>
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
        entries[picture] = new Entry { Texture = texture, Revision = picture.Revision, LastUsed = frame };
        return texture;
    }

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

    private sealed class Entry
    {
        public Texture2D Texture { get; init; }
        public int Revision { get; set; }
        public long LastUsed { get; set; }
    }
}
