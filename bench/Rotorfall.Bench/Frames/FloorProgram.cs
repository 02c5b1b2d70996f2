/*
 * Draws a scene snapshot with as little work as possible, giving a baseline for the game's frame
 * times. Run loads a snapshot, opens its own window and writes one timed line per frame for
 * FrameLog.Read, while CrowdWindowBenchmark uses Drawer directly in a window it has already
 * opened. Drawer groups the shapes by mesh and uploads each mesh through Upload when constructed,
 * then DrawFrame only sets matrices and issues the draws. A Drawer must be created, used and
 * disposed while the window is open, since its resources belong to that graphics context.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// The floor: the plainest instanced drawing of a snapshot's shapes in a raylib window, one draw per mesh
/// with one flat colour, no lighting, no interface, no game. Writes its frames in the game's report format.
/// </summary>
public static unsafe class FloorProgram
{
    public const string Command = "--floor-child";

    /// <summary>
    /// The mvp uniform holds no placement of a shape; that comes per instance from
    /// instanceTransform, so one draw can put a mesh in many places.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>args: snapshot file, frames file, frame count.</summary>
    public static int Run(string[] args)
    {
        var snapshot = SceneSnapshot.Load(args[0]);
        var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "floor");
        Raylib.SetTargetFPS(0);
        // The block ends before CloseWindow, so meshes and shader are released while the context
        // still exists.
        using (var floor = new FloorProgram.Drawer(snapshot))
        using (var output = new StreamWriter(args[1]))
        {
            // FrameLog.Read skips lines starting with # and needs eight fields per frame, so the
            // unmeasured times are written as 0 to keep the later columns in place.
            output.WriteLine("# frame whole_ms update_ms draw_ms present_ms draw_calls instances triangles");
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
            {
                floor.DrawFrame();
                var now = clock.Elapsed.TotalMilliseconds;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f} {now - last:0.000} 0 0 0 {floor.DrawCalls} {snapshot.Shapes.Count} {floor.Triangles}"));
                // Each interval starts where the last one ended, so the cost of writing a line
                // counts towards the following frame.
                last = now;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The floor's drawing of one snapshot in the open window: meshes uploaded once, one draw per mesh a frame.</summary>
    public sealed class Drawer : IDisposable
    {
        private readonly SceneSnapshot snapshot;
        private readonly Shader shader;
        private readonly Material material;
        private readonly List<(Mesh Mesh, Matrix4x4[] Transforms, Vector4 Color)> groups;

        public Drawer(SceneSnapshot snapshot)
        {
            this.snapshot = snapshot;
            shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            // DrawMeshInstanced looks up the per-instance matrix attribute through this slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            groups = snapshot.Shapes.GroupBy(s => s.Mesh).Select(g => (
                Mesh: Upload(MeshShapes.Build(g.Key)),
                Transforms: g.Select(s => Matrix4x4.Transpose(s.World)).ToArray(),
                Color: g.Aggregate(Vector4.Zero, (sum, s) => sum + s.Color) / g.Count())).ToList();
            // Widened to long before multiplying so large crowds cannot overflow; 12 triangles at
            // 50 places count as 600.
            Triangles = groups.Sum(g => (long)g.Mesh.TriangleCount * g.Transforms.Length);
        }

        public int DrawCalls => groups.Count;
        public long Triangles { get; }

        public void DrawFrame()
        {
            var bg = snapshot.Background;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color((byte)(bg.X * 255), (byte)(bg.Y * 255), (byte)(bg.Z * 255), (byte)255));
            // Flushes anything batched so far before the matrices change under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Saves the projection that EndMode3D pops below, although BeginMode3D is never
            // called.
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(snapshot.Projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(snapshot.View));
            Rlgl.EnableDepthTest();
            foreach (var g in groups)
            {
                Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], g.Color, ShaderUniformDataType.Vec4);
                // Pins the array so the garbage collector cannot move it while native code reads
                // it.
                fixed (Matrix4x4* t = g.Transforms)
                {
                    Raylib.DrawMeshInstanced(g.Mesh, material, t, g.Transforms.Length);
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var g in groups)
            {
                Raylib.UnloadMesh(g.Mesh);
            }
            Raylib.UnloadShader(shader);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var n = data.Positions.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = data.Positions[i].X;
            mesh.Vertices[i * 3 + 1] = data.Positions[i].Y;
            mesh.Vertices[i * 3 + 2] = data.Positions[i].Z;
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
