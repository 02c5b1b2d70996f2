using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// What a scene of the game shows at one moment, as plain data: every shape (mesh, world matrix, colour), the
/// particle pieces, and the main camera's view and projection. Made by running the same seeded scene headless
/// for the same frames as the measured game run, so the floor program draws the same figures and boxes.
/// </summary>
public sealed class SceneSnapshot
{
    public List<(MeshKind Mesh, Matrix4x4 World, Vector4 Color)> Shapes { get; } = new();
    public Matrix4x4 View { get; set; }
    public Matrix4x4 Projection { get; set; }
    public Vector4 Background { get; set; }

    /// <summary>Runs the scene (menu, castle or airport, the maps also as castle-crowd and airport-crowd) for <paramref name="frames"/> frames of 1/60 s and takes what it shows.</summary>
    public static SceneSnapshot Take(string scene, int seed, int frames, int width, int height)
    {
        var world = new World(new WorldServices { Seed = seed, Store = new MemoryStore(), Platform = new FakePlatform() }) { RethrowCallbackErrors = false };
        world.Rendering.Screen.Resize(width, height);
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.StartUp);
        // As the game starts: one frame of no time, then the play and its crowd.
        world.Tick(0f);
        var (map, crowd) = WindowBenchmark.Parse(scene);
        if (map is not null)
        {
            GameScenes.PlayAtOnce(world, map == "airport" ? Level.Aiport_Level : Level.Castle_Level);
            if (crowd)
            {
                CrowdAtOnce.Fill(world);
            }
        }
        for (var i = 0; i < frames; i++)
        {
            FrameStep.Run(world, 1f / 60f);
        }
        return From(world, width / (float)height);
    }

    /// <summary>What <paramref name="world"/> shows now through its first live camera at <paramref name="aspect"/>.</summary>
    public static SceneSnapshot From(World world, float aspect)
    {
        var snapshot = new SceneSnapshot();
        foreach (var r in world.Rendering.Renderers)
        {
            if (r.IsLive && r.Material.Color.A > 0.001f)
            {
                var c = r.Material.Color;
                snapshot.Shapes.Add((r.Mesh, r.Transform.LocalToWorld, new Vector4(c.R, c.G, c.B, c.A)));
            }
        }
        foreach (var e in world.Rendering.Particles)
        {
            if (!e.IsPlaying || !e.IsLive)
            {
                continue;
            }
            for (var i = 0; i < e.Count; i++)
            {
                if (ParticleField.Evaluate(e.Style, e.Seed, i, e.Age, e.Duration, e.Size, e.Color) is { } p)
                {
                    var m = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.YawRadians) * Matrix4x4.CreateTranslation(e.Transform.Position + p.Offset);
                    snapshot.Shapes.Add((p.Mesh, m, new Vector4(p.Color.R, p.Color.G, p.Color.B, p.Color.A)));
                }
            }
        }
        var camera = world.Rendering.Cameras.Where(c => c.IsLive).OrderBy(c => c.Depth).FirstOrDefault()
            ?? throw new InvalidOperationException("the scene has no camera");
        snapshot.View = ViewMath.View(camera);
        snapshot.Projection = ViewMath.Projection(camera, aspect, camera.NearClip, camera.FarClip);
        var bg = camera.Background;
        snapshot.Background = new Vector4(bg.R, bg.G, bg.B, 1f);
        return snapshot;
    }

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        WriteMatrix(w, View);
        WriteMatrix(w, Projection);
        WriteVector(w, Background);
        w.Write(Shapes.Count);
        foreach (var (mesh, m, c) in Shapes)
        {
            w.Write((int)mesh);
            WriteMatrix(w, m);
            WriteVector(w, c);
        }
    }

    public static SceneSnapshot Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var s = new SceneSnapshot { View = ReadMatrix(r), Projection = ReadMatrix(r), Background = ReadVector(r) };
        var n = r.ReadInt32();
        for (var i = 0; i < n; i++)
        {
            s.Shapes.Add(((MeshKind)r.ReadInt32(), ReadMatrix(r), ReadVector(r)));
        }
        return s;
    }

    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                w.Write(m[row, col]);
            }
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                m[row, col] = r.ReadSingle();
            }
        }
        return m;
    }

    private static void WriteVector(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
