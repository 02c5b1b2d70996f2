using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// What a scene of the game shows at one moment, as plain data: every shape (mesh, world matrix, colour, lit or
/// not), the particle pieces, the main camera's place, view and projection, and the light and haze the game's
/// renderer would shade them with. Made by running the same seeded scene headless
/// for the same frames as the measured game run, so the floor program draws the same figures and boxes.
/// </summary>
public sealed class SceneSnapshot
{
    public List<(MeshKind Mesh, Matrix4x4 World, Vector4 Color, bool Lit)> Shapes { get; } = new();
    public Matrix4x4 View { get; set; }
    public Matrix4x4 Projection { get; set; }
    public Vector4 Background { get; set; }

    /// <summary>The camera's place and the way it looks, to draw the nearest shapes first.</summary>
    public Vector3 Eye { get; set; }
    public Vector3 Forward { get; set; }

    /// <summary>The sun's direction, its colour times its intensity, and the ambient fill, as the renderer sets them.</summary>
    public Vector3 LightDirection { get; set; }
    public Vector3 LightColor { get; set; }
    public Vector3 Ambient { get; set; }

    /// <summary>Where the haze starts and where it is full, along the view (the background is its colour).</summary>
    public Vector2 HazeRange { get; set; }

    // As the game's renderer lights a scene without a light of its own, and hazes every scene.
    public const float HazeAmount = 0.28f;
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.97f, 0.9f);
    private static readonly Vector3 DefaultAmbient = new(0.38f, 0.4f, 0.46f);

    // The game's renderer draws no more of a burst than this: beyond it a burst adds nothing anyone can see.
    private const int MaxParticlesPerEffect = 256;

    /// <summary>Runs the scene (menu, castle or airport, the maps also as castle-crowd and airport-crowd) for <paramref name="frames"/> frames of 1/60 s and takes what it shows.</summary>
    public static SceneSnapshot Take(string scene, int seed, int frames, int width, int height) =>
        From(Run(scene, seed, frames, width, height), width / (float)height);

    /// <summary>The seeded scene run headless for <paramref name="frames"/> frames of 1/60 s, as the measured game run plays it.</summary>
    /// <param name="measure">Measures text for the interface's layout as the window does (null: the engine's estimate).</param>
    /// <param name="eachFrame">Called after every frame, as the window draws after every frame.</param>
    public static World Run(string scene, int seed, int frames, int width, int height, Func<string, float, float>? measure = null, Action<World>? eachFrame = null)
    {
        var platform = new FakePlatform();
        var world = new World(new WorldServices { Seed = seed, Store = new MemoryStore(), Platform = platform }) { RethrowCallbackErrors = false };
        world.Rendering.Screen.Resize(width, height);
        world.Ui.TextMeasurer = measure;
        GameScenes.Register(world);
        // As the game's window has its reward videos: the menu shows whether one is ready.
        platform.RewardVideo = ClipVideoService.Create(world);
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
            eachFrame?.Invoke(world);
        }
        return world;
    }

    /// <summary>
    /// What <paramref name="world"/> shows now through its first live camera at <paramref name="aspect"/>: the
    /// shapes the game's renderer would gather (figures posed, as many pieces of a burst as it draws), and clip
    /// planes fitted around them as the renderer fits its own.
    /// </summary>
    public static SceneSnapshot From(World world, float aspect)
    {
        var snapshot = new SceneSnapshot();
        foreach (var r in world.Rendering.Renderers)
        {
            if (r.IsLive && r.Material.Color.A > 0.001f)
            {
                var c = r.Material.Color;
                var m = r.PosedBy is { } animator && FigurePose.TryPose(r, animator, out var posed) ? posed : r.Transform.LocalToWorld;
                snapshot.Shapes.Add((r.Mesh, m, new Vector4(c.R, c.G, c.B, c.A), !r.Material.Unlit));
            }
        }
        foreach (var e in world.Rendering.Particles)
        {
            if (!e.IsPlaying || !e.IsLive)
            {
                continue;
            }
            for (var i = 0; i < Math.Min(e.Count, MaxParticlesPerEffect); i++)
            {
                if (ParticleField.Evaluate(e.Style, e.Seed, i, e.Age, e.Duration, e.Size, e.Color) is { } p && p.Color.A > 0.001f)
                {
                    var m = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.YawRadians) * Matrix4x4.CreateTranslation(e.Transform.Position + p.Offset);
                    snapshot.Shapes.Add((p.Mesh, m, new Vector4(p.Color.R, p.Color.G, p.Color.B, p.Color.A), p.Lit));
                }
            }
        }
        var camera = world.Rendering.Cameras.Where(c => c.IsLive).OrderBy(c => c.Depth).FirstOrDefault()
            ?? throw new InvalidOperationException("the scene has no camera");
        snapshot.Eye = camera.Transform.Position;
        snapshot.Forward = Vector3.Normalize(camera.Transform.Forward);
        var range = new DepthRange(snapshot.Eye, snapshot.Forward);
        range.Include(snapshot.Shapes.Select(s => Bounds(s.World)).ToArray());
        var (near, far) = range.Resolve(camera.NearClip, camera.FarClip);
        snapshot.View = ViewMath.View(camera);
        snapshot.Projection = ViewMath.Projection(camera, aspect, near, far);
        var bg = camera.Background;
        snapshot.Background = new Vector4(bg.R, bg.G, bg.B, 1f);
        var span = far - near;
        snapshot.HazeRange = new Vector2(near + span * 0.3f, far + span * 0.4f);
        snapshot.LightDirection = DefaultSun;
        snapshot.LightColor = DefaultSunColor;
        snapshot.Ambient = DefaultAmbient;
        if (world.Rendering.Light is { } light)
        {
            var direction = light.Transform.Forward;
            snapshot.LightDirection = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : DefaultSun;
            snapshot.LightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            snapshot.Ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        }
        return snapshot;
    }

    /// <summary>The bounding sphere of a shape (centre in xyz, radius in w): every mesh fits a unit box, whose corners lie half its diagonal from the centre.</summary>
    public static Vector4 Bounds(in Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return new Vector4(world.M41, world.M42, world.M43, 0.5f * MathF.Sqrt(sx + sy + sz));
    }

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        WriteMatrix(w, View);
        WriteMatrix(w, Projection);
        WriteVector(w, Background);
        WriteVector(w, new Vector4(Eye, 0f));
        WriteVector(w, new Vector4(Forward, 0f));
        WriteVector(w, new Vector4(LightDirection, 0f));
        WriteVector(w, new Vector4(LightColor, 0f));
        WriteVector(w, new Vector4(Ambient, 0f));
        WriteVector(w, new Vector4(HazeRange, 0f, 0f));
        w.Write(Shapes.Count);
        foreach (var (mesh, m, c, lit) in Shapes)
        {
            w.Write((int)mesh);
            WriteMatrix(w, m);
            WriteVector(w, c);
            w.Write(lit);
        }
    }

    public static SceneSnapshot Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var s = new SceneSnapshot { View = ReadMatrix(r), Projection = ReadMatrix(r), Background = ReadVector(r) };
        var eye = ReadVector(r);
        var forward = ReadVector(r);
        s.Eye = new Vector3(eye.X, eye.Y, eye.Z);
        s.Forward = new Vector3(forward.X, forward.Y, forward.Z);
        s.LightDirection = Xyz(ReadVector(r));
        s.LightColor = Xyz(ReadVector(r));
        s.Ambient = Xyz(ReadVector(r));
        var haze = ReadVector(r);
        s.HazeRange = new Vector2(haze.X, haze.Y);
        var n = r.ReadInt32();
        for (var i = 0; i < n; i++)
        {
            s.Shapes.Add(((MeshKind)r.ReadInt32(), ReadMatrix(r), ReadVector(r), r.ReadBoolean()));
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

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
