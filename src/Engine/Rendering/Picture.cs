namespace Rotorfall.Engine.Rendering;

/// <summary>A picture made in code: straight RGBA pixels, top row first, for images of the interface.</summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"picture '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped when the pixels are changed in place, so the backend knows to upload them again.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    public override string ToString() => $"picture '{Name}' {Width}x{Height}";
}
