namespace Rotorfall.Engine.Rendering;

/// <summary>A picture made in code: straight RGBA pixels, top row first, for images of the interface.</summary>
public sealed class Picture
{
    private readonly byte[]? rgba;
    private readonly Lazy<byte[]>? later;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        CheckSize(name, width, height, rgba);
        Name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    /// <summary>
    /// A picture whose pixels are made by <paramref name="make"/> when they are first read, once, on whichever
    /// thread reads them first: a picture not shown at once costs nothing until it is, or can be made ahead.
    /// </summary>
    public Picture(string name, int width, int height, Func<byte[]> make)
    {
        Name = name;
        Width = width;
        Height = height;
        later = new Lazy<byte[]>(() =>
        {
            var made = make();
            CheckSize(name, width, height, made);
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba => rgba ?? later!.Value;

    /// <summary>Bumped when the pixels are changed in place, so the backend knows to upload them again.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    public override string ToString() => $"picture '{Name}' {Width}x{Height}";

    private static void CheckSize(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"picture '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
    }
}
