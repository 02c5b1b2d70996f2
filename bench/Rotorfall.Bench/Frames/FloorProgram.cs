using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// The floor: a snapshot of the game's scene drawn the plainest fast way, the least a frame of that content can
/// cost in this window. Each frame it leaves out what lies outside the view, draws the opaque shapes without
/// blending, nearest first, each in its own colour, one instanced draw per mesh kind, then any see-through ones
/// blended, farthest first; the frame begins with a full clear. The 3D floor has no lighting, no haze, no
/// interface, no game. The whole floor adds the game's light and haze (the game's own scene shader, so the same
/// pixels) and the interface of the same frame (see <see cref="InterfaceFloor"/>): the game's whole content.
/// Writes its frames in the game's report format, and a picture of its last frame if asked.
/// </summary>
public static class FloorProgram
{
    public const string Command = "--floor-child";
    public const string WholeCommand = "--whole-floor-child";

    /// <summary>args: snapshot file, frames file, frame count, and optionally a PNG to write after the frames.</summary>
    public static int Run(string[] args)
    {
        var snapshot = SceneSnapshot.Load(args[0]);
        var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        return ReferenceWindow.Run("floor", args[1], frames, args.Length > 3 ? args[3] : null, () => new Drawer(snapshot));
    }

    /// <summary>args: snapshot file, interface snapshot file, "lit" or "unlit", frames file, frame count, and optionally a PNG.</summary>
    public static int RunWhole(string[] args)
    {
        var snapshot = SceneSnapshot.Load(args[0]);
        var ui = InterfaceSnapshot.Load(args[1]);
        var lit = args[2] switch
        {
            "lit" => true,
            "unlit" => false,
            _ => throw new ArgumentException($"\"{args[2]}\": the whole floor is drawn lit or unlit"),
        };
        var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
        return ReferenceWindow.Run("whole floor", args[3], frames, args.Length > 5 ? args[5] : null, () => new Drawer(snapshot, ui, lit));
    }

    /// <summary>
    /// The floor's drawing of one snapshot in the open window: meshes uploaded once, the view's shapes gathered every
    /// frame; lit with the game's scene shader when asked, and the interface drawn over it when one is given.
    /// </summary>
    public sealed class Drawer : IReferenceDrawing
    {
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in mat4 instanceTransform;
            in vec4 instanceColor;
            uniform mat4 mvp;
            flat out vec4 color;
            void main()
            {
                color = instanceColor;
                gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            }
            """;

        private const string Fragment = """
            #version 330
            flat in vec4 color;
            out vec4 finalColor;
            void main() { finalColor = color; }
            """;

        private const int CullFront = 0;
        private const int CullBack = 1;

        private readonly SceneSnapshot snapshot;
        private readonly ViewFrustum frustum;
        private readonly Shader shader;
        private readonly Material material;
        private readonly LitShader? litShader;
        private readonly InterfaceFloor? ui;
        private readonly CoverTint under = CoverTint.None;
        private readonly GpuMesh[] meshes;
        private readonly List<Group> groups;
        private readonly List<Group> opaque = new();
        private readonly List<Group> seeThrough = new();
        private readonly ScreenshotWriter pictures = new();

        public Drawer(SceneSnapshot snapshot, InterfaceSnapshot? ui = null, bool lit = false)
        {
            this.snapshot = snapshot;
            frustum = new ViewFrustum(snapshot.View * snapshot.Projection);
            int colorLocation;
            if (lit)
            {
                litShader = new LitShader();
                shader = litShader.Shader;
                material = litShader.Material;
                colorLocation = litShader.InstanceColorLocation;
            }
            else
            {
                shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
                if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                {
                    throw new InvalidOperationException("the floor's shader did not compile");
                }
                unsafe
                {
                    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                }
                colorLocation = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
                material = Raylib.LoadMaterialDefault();
                material.Shader = shader;
            }
            if (ui is not null)
            {
                this.ui = new InterfaceFloor(ui);
                under = new CoverTint(ui.UnderKeep, ui.UnderAdd);
            }
            meshes = Enum.GetValues<MeshKind>().Select(k => new GpuMesh(MeshShapes.Build(k), colorLocation)).ToArray();
            // A mirroring transform turns its triangles' winding around, so it is drawn with the other faces culled;
            // unlit shapes (unless the whole floor is unlit) are a draw of their own.
            groups = snapshot.Shapes
                .GroupBy(s => (s.Mesh, SeeThrough: s.Color.W < 0.999f, Mirrored: s.World.GetDeterminant() < 0f, Lit: s.Lit || !lit))
                .Select(g => new Group(g.Key.Mesh, g.Key.SeeThrough, g.Key.Mirrored, g.Key.Lit, g.Select(s => (s.World, s.Color)).ToList()))
                .ToList();
        }

        public int DrawCalls { get; private set; }
        public int Instances { get; private set; }
        public long Triangles { get; private set; }

        /// <summary>One frame in the window.</summary>
        public void DrawFrame()
        {
            Raylib.BeginDrawing();
            DrawScene();
            Raylib.EndDrawing();
        }

        /// <summary>Draws one frame off-screen and writes it as a PNG.</summary>
        public void WritePicture(string path)
        {
            Raylib.BeginTextureMode(pictures.Target(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
            DrawScene();
            Raylib.EndTextureMode();
            pictures.Write(path);
        }

        public void Dispose()
        {
            pictures.Dispose();
            ui?.Dispose();
            foreach (var m in meshes)
            {
                m.Dispose();
            }
            if (litShader is not null)
            {
                litShader.Dispose();
                return;
            }
            // The material owns the shader: unloading it unloads both.
            Raylib.UnloadMaterial(material);
        }

        private void DrawScene()
        {
            DrawCalls = 0;
            Instances = 0;
            Triangles = 0;
            Gather();
            var bg = snapshot.Background;
            ReferenceWindow.Clear(under.Apply(new Raylib_cs.Color((byte)(bg.X * 255f + 0.5f), (byte)(bg.Y * 255f + 0.5f), (byte)(bg.Z * 255f + 0.5f), (byte)255)));
            SceneRenderer.BeginView(snapshot.View, snapshot.Projection);
            Rlgl.EnableDepthTest();
            if (litShader is not null)
            {
                litShader.SetLight(snapshot.LightDirection, snapshot.LightColor, snapshot.Ambient);
                litShader.SetView(snapshot.Eye, new Vector3(bg.X, bg.Y, bg.Z), snapshot.HazeRange.X, snapshot.HazeRange.Y, SceneSnapshot.HazeAmount);
                litShader.SetCover(under);
            }
            Rlgl.DisableColorBlend();
            Draw(opaque);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            Draw(seeThrough);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
            if (ui is not null)
            {
                ui.Draw();
                DrawCalls += ui.DrawCalls;
            }
        }

        /// <summary>
        /// The shapes in view, each group nearest first (see-through ones farthest first), and the order of the
        /// draws: the opaque groups by their nearest shape, the flat ground pieces last, since everything else
        /// stands on them.
        /// </summary>
        private void Gather()
        {
            opaque.Clear();
            seeThrough.Clear();
            foreach (var g in groups)
            {
                g.Gather(frustum, snapshot.Eye, snapshot.Forward);
                if (g.Count > 0)
                {
                    (g.SeeThrough ? seeThrough : opaque).Add(g);
                }
            }
            opaque.Sort((a, b) => (a.Mesh == MeshKind.Plane).CompareTo(b.Mesh == MeshKind.Plane) is var ground and not 0 ? ground : a.FirstDepth.CompareTo(b.FirstDepth));
            seeThrough.Sort((a, b) => b.FirstDepth.CompareTo(a.FirstDepth));
        }

        private void Draw(List<Group> draws)
        {
            foreach (var g in draws)
            {
                Rlgl.SetCullFace(g.Mirrored ? CullFront : CullBack);
                litShader?.SetLit(g.Lit);
                var mesh = meshes[(int)g.Mesh];
                mesh.DrawInstanced(material, g.DrawTransforms, g.DrawColors, g.Count);
                DrawCalls++;
                Instances += g.Count;
                Triangles += (long)mesh.TriangleCount * g.Count;
            }
        }

    }

    /// <summary>The shapes of one mesh kind drawn the same way, and the ones of them in view, in drawing order.</summary>
    private sealed class Group
    {
        private readonly Matrix4x4[] transforms;
        private readonly Vector4[] colors;
        private readonly Vector4[] bounds;
        private readonly float[] keys;
        private readonly int[] order;

        public Group(MeshKind mesh, bool seeThrough, bool mirrored, bool lit, List<(Matrix4x4 World, Vector4 Color)> shapes)
        {
            Mesh = mesh;
            Lit = lit;
            SeeThrough = seeThrough;
            Mirrored = mirrored;
            transforms = shapes.Select(s => Matrix4x4.Transpose(s.World)).ToArray();
            colors = shapes.Select(s => s.Color).ToArray();
            bounds = shapes.Select(s => SceneSnapshot.Bounds(s.World)).ToArray();
            keys = new float[shapes.Count];
            order = new int[shapes.Count];
            DrawTransforms = new Matrix4x4[shapes.Count];
            DrawColors = new Vector4[shapes.Count];
        }

        public MeshKind Mesh { get; }
        public bool SeeThrough { get; }
        public bool Mirrored { get; }
        public bool Lit { get; }

        /// <summary>Transforms in raylib's layout (transposed).</summary>
        public Matrix4x4[] DrawTransforms { get; }
        public Vector4[] DrawColors { get; }
        public int Count { get; private set; }

        /// <summary>How far along the view the first shape drawn lies: the nearest opaque one, the farthest see-through one.</summary>
        public float FirstDepth { get; private set; }

        public void Gather(in ViewFrustum frustum, Vector3 eye, Vector3 forward)
        {
            var n = 0;
            for (var i = 0; i < bounds.Length; i++)
            {
                var b = bounds[i];
                if (!frustum.Sees(b))
                {
                    continue;
                }
                // Flat ground pieces: from above, a higher one covers a lower one.
                var depth = Mesh == MeshKind.Plane ? -b.Y : Vector3.Dot(new Vector3(b.X, b.Y, b.Z) - eye, forward) - b.W;
                keys[n] = SeeThrough ? -depth : depth;
                order[n] = i;
                n++;
            }
            Array.Sort(keys, order, 0, n);
            for (var j = 0; j < n; j++)
            {
                DrawTransforms[j] = transforms[order[j]];
                DrawColors[j] = colors[order[j]];
            }
            Count = n;
            FirstDepth = n == 0 ? float.MaxValue : SeeThrough ? -keys[0] : keys[0];
        }
    }
}
