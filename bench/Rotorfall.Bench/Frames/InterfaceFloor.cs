using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.UI;
using Image = Raylib_cs.Image;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// An interface snapshot drawn the plainest fast way: its textures uploaded once as they were, its quads in their
/// order cut into runs that draw alike (one texture, blended or not, one clip), each run one buffer uploaded once
/// and one draw a frame. Each quad is judged by the texels it can reach: one that reaches only clear texels is left
/// out, one that reaches only opaque ones under an opaque colour goes without blending; a plain colour needs no
/// texture look-up.
/// </summary>
public sealed unsafe class InterfaceFloor : IDisposable
{
    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    // Under see-through layers over the whole window: their colour added to the texel's (the game's own mapping).
    private const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 coverAdd;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(t.rgb + coverAdd, t.a);
        }
        """;

    private readonly Shader flat;
    private readonly Shader textured;
    private readonly Shader tinted;
    private readonly int tintedAdd;
    private readonly Texture2D[] textures;
    private readonly List<Run> runs = new();

    public InterfaceFloor(InterfaceSnapshot snapshot)
    {
        flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        textured = Raylib.LoadShaderFromMemory(null, TexturedFragment);
        tinted = Raylib.LoadShaderFromMemory(null, TintedFragment);
        tintedAdd = Raylib.GetShaderLocation(tinted, "coverAdd");
        textures = snapshot.Textures.Select(Upload).ToArray();
        var quads = new List<InterfaceSnapshot.Piece>();
        RunKey? current = null;
        foreach (var p in snapshot.Pieces)
        {
            var way = Judge(p, p.Texture >= 0 ? snapshot.Textures[p.Texture] : null);
            if (way is Way.Clear)
            {
                continue;
            }
            var key = new RunKey(p.Texture, way == Way.Opaque, p.Clip, p.Add);
            if (current is { } k && k != key && quads.Count > 0)
            {
                runs.Add(Make(k, quads));
                quads.Clear();
            }
            current = key;
            quads.Add(p);
        }
        if (current is { } last && quads.Count > 0)
        {
            runs.Add(Make(last, quads));
        }
        Quads = runs.Sum(r => r.Quads);
        DrawCalls = runs.Count;
    }

    /// <summary>Draw calls a frame of the interface makes, and the quads it draws.</summary>
    public int DrawCalls { get; }
    public int Quads { get; }

    /// <summary>Draws the runs over what is in the target, in window pixels (call after the 3D view, outside its mode).</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        // Quads come in either winding.
        Rlgl.DisableBackfaceCulling();
        Rect? clip = null;
        foreach (var r in runs)
        {
            if (r.Key.Clip != clip)
            {
                if (r.Key.Clip is { } c)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                else
                {
                    Raylib.EndScissorMode();
                }
                clip = r.Key.Clip;
            }
            if (r.Key.Opaque)
            {
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.EnableColorBlend();
            }
            if (r.Material.Shader.Id == tinted.Id)
            {
                Raylib.SetShaderValue(tinted, tintedAdd, r.Key.Add, ShaderUniformDataType.Vec3);
            }
            Raylib.DrawMesh(r.Mesh, r.Material, Matrix4x4.Identity);
        }
        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var r in runs)
        {
            Raylib.UnloadMesh(r.Mesh);
            // The material's shader and texture are shared: only its own list of maps goes.
            Raylib.MemFree(r.Material.Maps);
        }
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.UnloadShader(flat);
        Raylib.UnloadShader(textured);
        Raylib.UnloadShader(tinted);
    }

    /// <summary>How a quad is drawn: left out, without blending, or blended.</summary>
    public enum Way
    {
        Clear,
        Opaque,
        Blended,
    }

    /// <summary>
    /// How a quad must be drawn, from the texels its pixels can sample: a smooth look-up reaches the texel beyond
    /// the one a pixel centre falls in, a point look-up only that one.
    /// </summary>
    public static Way Judge(in InterfaceSnapshot.Piece p, InterfaceSnapshot.TextureCopy? texture)
    {
        if (p.Color.A == 0)
        {
            return Way.Clear;
        }
        if (texture is null)
        {
            return p.Color.A == 255 ? Way.Opaque : Way.Blended;
        }
        float u0 = p.Uv.Min(t => t.X), u1 = p.Uv.Max(t => t.X), v0 = p.Uv.Min(t => t.Y), v1 = p.Uv.Max(t => t.Y);
        var reach = texture.Smooth ? 0.5f : 0f;
        var x0 = (int)MathF.Floor(u0 * texture.Width - reach);
        var x1 = (int)MathF.Ceiling(u1 * texture.Width + reach) - 1;
        var y0 = (int)MathF.Floor(v0 * texture.Height - reach);
        var y1 = (int)MathF.Ceiling(v1 * texture.Height + reach) - 1;
        int least = 255, most = 0;
        for (var y = y0; y <= y1; y++)
        {
            // Textures repeat: a look-up past an edge wraps round.
            var ty = ((y % texture.Height) + texture.Height) % texture.Height;
            for (var x = x0; x <= x1; x++)
            {
                var a = texture.AlphaAt(((x % texture.Width) + texture.Width) % texture.Width, ty);
                least = Math.Min(least, a);
                most = Math.Max(most, a);
            }
        }
        return most == 0 ? Way.Clear : least == 255 && p.Color.A == 255 ? Way.Opaque : Way.Blended;
    }

    private static Texture2D Upload(InterfaceSnapshot.TextureCopy copy)
    {
        Texture2D texture;
        fixed (byte* texels = copy.Texels)
        {
            var image = new Image { Data = texels, Width = copy.Width, Height = copy.Height, Mipmaps = 1, Format = copy.Format };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, copy.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return texture;
    }

    /// <summary>One run's quads as two triangles each, in one buffer, with a material that draws them.</summary>
    private Run Make(RunKey key, List<InterfaceSnapshot.Piece> quads)
    {
        var n = quads.Count * 6;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = quads.Count * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
        };
        var v = 0;
        foreach (var q in quads)
        {
            // Corners 0-1-2 and 0-2-3, as raylib's own quads are cut.
            foreach (var corner in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
            {
                mesh.Vertices[v * 3] = q.Corners[corner].X;
                mesh.Vertices[v * 3 + 1] = q.Corners[corner].Y;
                mesh.Vertices[v * 3 + 2] = 0f;
                mesh.TexCoords[v * 2] = q.Uv[corner].X;
                mesh.TexCoords[v * 2 + 1] = q.Uv[corner].Y;
                mesh.Colors[v * 4] = q.Color.R;
                mesh.Colors[v * 4 + 1] = q.Color.G;
                mesh.Colors[v * 4 + 2] = q.Color.B;
                mesh.Colors[v * 4 + 3] = q.Color.A;
                v++;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = key.Texture < 0 ? flat : key.Add != Vector3.Zero ? tinted : textured;
        if (key.Texture >= 0)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures[key.Texture];
        }
        return new Run(key, mesh, material, quads.Count);
    }

    private readonly record struct RunKey(int Texture, bool Opaque, Rect? Clip, Vector3 Add);

    private readonly record struct Run(RunKey Key, Mesh Mesh, Material Material, int Quads);
}
