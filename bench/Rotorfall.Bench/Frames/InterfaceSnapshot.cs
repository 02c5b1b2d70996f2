using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// The game's interface of one frame as plain pieces: every quad the game's interface renderer would draw (corners
/// in window pixels, texture coordinates, colour, texture, clip, cover tint), in its drawing order, with the
/// controls hint the window draws over it, and a copy of every texture they sample (the font atlases, the pictures
/// and their copies made at the size they are shown), texel for texel with its filter. The floor draws the same
/// pixels from these without the game.
/// </summary>
public sealed partial class InterfaceSnapshot
{
    public List<Piece> Pieces { get; } = new();
    public List<TextureCopy> Textures { get; } = new();

    /// <summary>What the see-through layers over the whole window do to the 3D view under them (keep, add).</summary>
    public float UnderKeep { get; set; } = 1f;
    public Vector3 UnderAdd { get; set; }

    /// <summary>One quad: corners top-left, bottom-left, bottom-right, top-right; texture −1 for a plain colour.</summary>
    public readonly record struct Piece(Vector2[] Corners, Vector2[] Uv, Color Color, int Texture, Rect? Clip, Vector3 Add);

    /// <summary>A texture as the game holds it: its texels in its own rows and format, and whether it is looked up smoothly.</summary>
    public sealed record TextureCopy(int Width, int Height, PixelFormat Format, bool Smooth, byte[] Texels)
    {
        public int BytesPerTexel => Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

        public byte AlphaAt(int x, int y) => Texels[(y * Width + x) * BytesPerTexel + BytesPerTexel - 1];
    }

    /// <summary>
    /// The interface <paramref name="ui"/> has prepared, and the controls hint of a window run's first seconds
    /// (<paramref name="hint"/>, placed clear of <paramref name="items"/> as the window places it), with its textures
    /// read back. Call with the window open, before a frame's drawing starts.
    /// </summary>
    internal static InterfaceSnapshot Capture(UiRenderer ui, FontSet fonts, IReadOnlyList<UiDrawItem> items, string? hint, int width, int height)
    {
        var snapshot = new InterfaceSnapshot { UnderKeep = ui.UnderTint.Keep, UnderAdd = ui.UnderTint.Add };
        var textureOf = new Dictionary<uint, int>();
        void Add(in UiQuad q, uint texture, Rect? clip, Vector3 add)
        {
            var index = -1;
            if (texture != 0 && !textureOf.TryGetValue(texture, out index))
            {
                index = textureOf[texture] = snapshot.Textures.Count;
                snapshot.Textures.Add(GlTexture.Read(texture));
            }
            snapshot.Pieces.Add(new Piece([q.P0, q.P1, q.P2, q.P3], [q.T0, q.T1, q.T2, q.T3], q.Color, index, clip, add));
        }
        ui.ReadPrepared((q, texture, _, clip, add) => Add(q, texture, clip, add));
        if (hint is not null)
        {
            // As the window draws its hint: a dark box, the text 10 px in and 6 px down, in the largest font the height allows.
            var size = MathF.Max(16f, height / 36f);
            var w = fonts.Measure(hint, 0, hint.Length, size);
            var at = ControlsOverlay.HintPlace(new Vector2(w + 20, size + 12), width, height, items);
            Add(UiQuad.Rectangle(at.X, at.Y, w + 20, size + 12, 0f, 0f, 1f, 1f, new Color(0, 0, 0, 150)), 0, null, Vector3.Zero);
            var glyphs = new List<UiQuad>();
            var atlas = fonts.AppendGlyphs(hint, 0, hint.Length, at + new Vector2(10, 6), size, false, Color.White, glyphs);
            foreach (var g in glyphs)
            {
                Add(g, atlas, null, Vector3.Zero);
            }
        }
        return snapshot;
    }

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(UnderKeep);
        WriteVector(w, UnderAdd);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write((int)t.Format);
            w.Write(t.Smooth);
            w.Write(t.Texels.Length);
            w.Write(t.Texels);
        }
        w.Write(Pieces.Count);
        foreach (var p in Pieces)
        {
            for (var i = 0; i < 4; i++)
            {
                w.Write(p.Corners[i].X);
                w.Write(p.Corners[i].Y);
                w.Write(p.Uv[i].X);
                w.Write(p.Uv[i].Y);
            }
            w.Write(p.Color.R);
            w.Write(p.Color.G);
            w.Write(p.Color.B);
            w.Write(p.Color.A);
            w.Write(p.Texture);
            w.Write(p.Clip is not null);
            var c = p.Clip ?? default;
            w.Write(c.X);
            w.Write(c.Y);
            w.Write(c.Width);
            w.Write(c.Height);
            WriteVector(w, p.Add);
        }
    }

    public static InterfaceSnapshot Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var s = new InterfaceSnapshot { UnderKeep = r.ReadSingle(), UnderAdd = ReadVector(r) };
        var textures = r.ReadInt32();
        for (var i = 0; i < textures; i++)
        {
            var (width, height, format, smooth) = (r.ReadInt32(), r.ReadInt32(), (PixelFormat)r.ReadInt32(), r.ReadBoolean());
            s.Textures.Add(new TextureCopy(width, height, format, smooth, r.ReadBytes(r.ReadInt32())));
        }
        var pieces = r.ReadInt32();
        for (var i = 0; i < pieces; i++)
        {
            var corners = new Vector2[4];
            var uv = new Vector2[4];
            for (var k = 0; k < 4; k++)
            {
                corners[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
                uv[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
            }
            var color = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
            var texture = r.ReadInt32();
            var clipped = r.ReadBoolean();
            var clip = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            s.Pieces.Add(new Piece(corners, uv, color, texture, clipped ? clip : null, ReadVector(r)));
        }
        return s;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>A texture read back by its name, as the driver holds it; raylib keeps no list of its textures.</summary>
    private static partial class GlTexture
    {
        private const int Texture2D = 0x0DE1;
        private const int Width = 0x1000;
        private const int Height = 0x1001;
        private const int InternalFormat = 0x1003;
        private const int MagFilter = 0x2800;
        private const int Linear = 0x2601;
        private const int TwoChannels = 0x822B;
        private const int Rg = 0x8227;
        private const int Rgba = 0x1908;
        private const int UnsignedByte = 0x1401;
        private const int PackAlignment = 0x0D05;

        public static unsafe TextureCopy Read(uint texture)
        {
            BindTexture(Texture2D, texture);
            int width, height, format, filter;
            GetTexLevelParameter(Texture2D, 0, Width, &width);
            GetTexLevelParameter(Texture2D, 0, Height, &height);
            GetTexLevelParameter(Texture2D, 0, InternalFormat, &format);
            GetTexParameter(Texture2D, MagFilter, &filter);
            // raylib's font atlases are two channels, grey and alpha; everything else here is RGBA.
            var twoChannels = format == TwoChannels;
            var texels = new byte[width * height * (twoChannels ? 2 : 4)];
            PixelStore(PackAlignment, 1);
            fixed (byte* p = texels)
            {
                GetTexImage(Texture2D, 0, twoChannels ? Rg : Rgba, UnsignedByte, p);
            }
            BindTexture(Texture2D, 0);
            return new TextureCopy(width, height, twoChannels ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8, filter == Linear, texels);
        }

        [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
        private static partial void BindTexture(int target, uint texture);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetTexLevelParameteriv")]
        private static unsafe partial void GetTexLevelParameter(int target, int level, int name, int* value);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetTexParameteriv")]
        private static unsafe partial void GetTexParameter(int target, int name, int* value);

        [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")]
        private static partial void PixelStore(int name, int value);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetTexImage")]
        private static unsafe partial void GetTexImage(int target, int level, int format, int type, byte* pixels);
    }
}
