using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// How many layers of flat ground the rasteriser fills under each pixel: every flat piece lying on the ground
/// (the map's patches and markings, and any flat box whose top is the ground) of the scene as the window benchmark
/// takes it, drawn with one count added per layer, no depth test, and read back. A hidden layer costs a software
/// rasteriser almost as much as a seen one, so this is the ground's share of a frame's pixel work.
/// </summary>
public sealed class GroundLayersBenchmark : IBenchmark
{
    // Pieces whose top lies this close to the map's ground height count as ground.
    private const float GroundTop = -0.25f;
    private const float Near = 0.06f;

    public string Name => "ground";
    public string Description => "layers of flat ground under each pixel of the window in each scene (1280x720)";

    public void Run(TextWriter output)
    {
        var scenes = WindowBenchmark.Setting("ROTORFALL_BENCH_SCENES", "menu,castle,airport").Split(',');
        var frames = (int)Math.Round(float.Parse(WindowBenchmark.Setting("ROTORFALL_BENCH_SECONDS", "8"), CultureInfo.InvariantCulture) * 60f);
        var snapshots = scenes.Select(s => (s, SceneSnapshot.Take(s, WindowBenchmark.Seed, frames, WindowBenchmark.Width, WindowBenchmark.Height))).ToList();
        BenchWindow.Run("Rotorfall ground layers", output, () =>
        {
            output.WriteLine("scene          pieces  layers per pixel: mean  | share of pixels under 0, 1, 2, 3+ layers");
            foreach (var (scene, snapshot) in snapshots)
            {
                var pieces = GroundPieces(snapshot).ToList();
                var counts = Layers(snapshot, pieces);
                var total = (double)counts.Length;
                var mean = counts.Sum(c => (double)c) / total;
                string Share(Func<int, bool> p) => (counts.Count(c => p(c)) / total * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{scene,-14} {pieces.Count,6}  {mean,22:0.00}  | {Share(c => c == 0)}, {Share(c => c == 1)}, {Share(c => c == 2)}, {Share(c => c >= 3)}"));
            }
        });
    }

    /// <summary>The top face (four world corners) of every flat piece lying on the ground.</summary>
    public static IEnumerable<Vector3[]> GroundPieces(SceneSnapshot snapshot)
    {
        foreach (var (mesh, world, color, _) in snapshot.Shapes)
        {
            var faceY = mesh switch
            {
                MeshKind.Plane => 0f,
                MeshKind.Cube => 0.5f,
                _ => float.NaN,
            };
            if (float.IsNaN(faceY) || color.W < 0.999f)
            {
                continue;
            }
            var corners = new[] { new Vector3(-0.5f, faceY, -0.5f), new Vector3(0.5f, faceY, -0.5f), new Vector3(0.5f, faceY, 0.5f), new Vector3(-0.5f, faceY, 0.5f) }
                .Select(c => Vector3.Transform(c, world)).ToArray();
            var low = corners.Min(c => c.Y);
            var high = corners.Max(c => c.Y);
            // Flat and at the ground: not a roof, a wall's walk or a box standing on the ground.
            var height = Vector3.Transform(new Vector3(0f, -faceY, 0f), world).Y;
            if (high - low < 1e-3f && MathF.Abs(low - GroundTop) <= Near && (mesh == MeshKind.Plane || low - height < 0.3f))
            {
                yield return corners;
            }
        }
    }

    private static byte[] Layers(SceneSnapshot snapshot, List<Vector3[]> pieces)
    {
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        SceneRenderer.BeginView(snapshot.View, snapshot.Projection);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(1, 1, 0x8006);
        Rlgl.SetBlendMode(BlendMode.Custom);
        foreach (var c in pieces)
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(1, 1, 1, 255);
            foreach (var p in c)
            {
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new byte[image.Width * image.Height];
            unsafe
            {
                var rgba = (byte*)image.Data;
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = rgba[i * 4];
                }
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
