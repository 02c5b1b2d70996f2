using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using EngineColor = Rotorfall.Engine.Rendering.Color;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes and particles for every camera, lowest depth first, each over its background. Every
/// shape is one instanced draw per way of drawing it (lit, see-through, mirrored), because a software renderer
/// pays per draw call, not per pixel.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Beyond this many pieces a burst adds nothing anyone can see, only cost.
    private const int MaxParticlesPerEffect = 256;
    private const float HazeAmount = 0.28f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly MeshKind[] Kinds = Enum.GetValues<MeshKind>();
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));

    private readonly LitShader shader;
    private readonly ViewShake shake = new();
    private bool thermal;
    private readonly GpuMesh[] meshes;
    private readonly InstanceBatch[] batches;
    private readonly List<ViewCamera> cameras = new();
    private CoverTint cover = CoverTint.None;

    public SceneRenderer()
    {
        shader = new LitShader();
        meshes = new GpuMesh[Kinds.Length];
        batches = new InstanceBatch[Kinds.Length * 8];
        foreach (var kind in Kinds)
        {
            meshes[(int)kind] = new GpuMesh(MeshShapes.Build(kind), shader.InstanceColorLocation);
            for (var way = 0; way < 8; way++)
            {
                batches[BatchIndex(kind, (way & 4) != 0, (way & 2) != 0, (way & 1) != 0)] =
                    new InstanceBatch(kind, (way & 4) != 0, (way & 2) != 0, (way & 1) != 0);
            }
        }
    }

    /// <summary>Draw calls made in the last frame (each camera counts its own).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances drawn in the last frame, after leaving out those outside the view (each camera counts its own).</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles sent to the rasteriser in the last frame (each camera counts its own).</summary>
    public long Triangles { get; private set; }

    /// <summary>
    /// Draws every camera into the current target of <paramref name="width"/> × <paramref name="height"/> pixels, as
    /// it shows under the interface's see-through layers over the whole window (<paramref name="under"/>).
    /// </summary>
    public void Draw(World world, int width, int height, CoverTint? under = null)
    {
        cover = under ?? CoverTint.None;
        thermal = world.Rendering.ThermalView;
        Collect(world);
        shake.Measure(world.Rendering.Particles, world.Rendering.ShakeScale);
        SortCameras(world.Rendering.Cameras);
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(cover.Apply(new Raylib_cs.Color(20, 22, 28, 255)));
            return;
        }
        var light = world.Rendering.Light;
        var start = FirstShown(cameras);
        for (var i = start; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            ClearFor(camera, first: i == start, width, height);
            DrawCamera(camera, light);
        }
    }

    /// <summary>
    /// The first of the cameras (in drawing order) whose picture shows: a camera with an opaque background paints
    /// over the whole window, so nothing drawn before it needs drawing (0 when none is opaque past the first).
    /// </summary>
    public static int FirstShown(IReadOnlyList<ViewCamera> sorted)
    {
        for (var i = sorted.Count - 1; i > 0; i--)
        {
            // The alpha the cover is drawn with, so "opaque" is what the screen shows as opaque.
            if (ToRaylib(sorted[i].Background).A == 255)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Only clears the target: for a frame whose interface covers the whole window.</summary>
    public void ClearOnly()
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        ClearAll(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>
    /// Draws what is batched, then sets the view and projection (row-vector form) for 3D drawing; raylib's end of 3D
    /// mode takes the projection back.
    /// </summary>
    internal static void BeginView(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            m.Dispose();
        }
        shader.Dispose();
    }

    private static int BatchIndex(MeshKind kind, bool lit, bool transparent, bool mirrored) =>
        (int)kind * 8 + (lit ? 4 : 0) + (transparent ? 2 : 0) + (mirrored ? 1 : 0);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    private void Collect(World world)
    {
        foreach (var b in batches)
        {
            b.Clear();
        }
        var renderers = world.Rendering.Renderers;
        var swap = world.Rendering.Swap;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var color = r.Material.Color;
            if (color.A <= 0.001f || !r.IsLive)
            {
                continue;
            }
            // A palette swap too is made as the instances are gathered, before the thermal view's.
            if (swap is not null)
            {
                color = swap.Apply(color);
            }
            var m = r.PosedBy is { } animator && FigurePose.TryPose(r, animator, out var posed) ? posed : r.Transform.LocalToWorld;
            var mirrored = m.GetDeterminant() < 0f;
            var lit = !r.Material.Unlit;
            if (thermal)
            {
                // A swap of colours as the instances are gathered: the same batches, no pass of its own.
                (color, lit) = ThermalPalette.Surface(color, r.Material.Warmth, r.Material.Unlit, m.M42);
            }
            batches[BatchIndex(r.Mesh, lit, color.A < 0.999f, mirrored)].Add(m, color);
        }
        var effects = world.Rendering.Particles;
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.IsPlaying && e.IsLive)
            {
                AddParticles(e);
            }
        }
    }

    private void AddParticles(ParticleEffect e)
    {
        var origin = e.Transform.Position;
        var count = Math.Min(e.Count, MaxParticlesPerEffect);
        for (var i = 0; i < count; i++)
        {
            if (ParticleField.Evaluate(e.Style, e.Seed, i, e.Age, e.Duration, e.Size, e.Color) is not { } p || p.Color.A <= 0.001f)
            {
                continue;
            }
            var m = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.YawRadians) * Matrix4x4.CreateTranslation(origin + p.Offset);
            var color = thermal ? ThermalPalette.Particle(e.Style, p.Color) : p.Color;
            batches[BatchIndex(p.Mesh, p.Lit && !thermal, color.A < 0.999f, false)].Add(m, color);
        }
    }

    private void SortCameras(IReadOnlyList<ViewCamera> all)
    {
        cameras.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsLive)
            {
                continue;
            }
            // Insertion keeps cameras of equal depth in the order they were made.
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth)
            {
                at--;
            }
            cameras.Insert(at, c);
        }
    }

    private void ClearFor(ViewCamera camera, bool first, int width, int height)
    {
        var background = BackgroundOf(camera);
        if (first)
        {
            ClearAll(cover.Apply(ToRaylib(background with { A = 1f })));
            return;
        }
        // A camera drawn over another covers it as much as its background is opaque, and starts a fresh depth buffer.
        if (background.A > 0.001f)
        {
            Raylib.DrawRectangle(0, 0, width, height, cover.Apply(ToRaylib(background)));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    // Clearing the stencil with the depth lets a software renderer clear whole tiles at once instead of keeping
    // the stencil bits of every pixel (raylib's own clear leaves the stencil be).
    private static void ClearAll(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!GlCalls.Clear(GlCalls.ColorBit | GlCalls.DepthBit | GlCalls.StencilBit))
        {
            Raylib.ClearBackground(color);
        }
    }

    private void DrawCamera(ViewCamera camera, DirectionalLight? light)
    {
        var eye = camera.Transform.Position;
        var range = new DepthRange(eye, camera.Transform.Forward);
        foreach (var b in batches)
        {
            range.Include(b.Bounds.AsSpan(0, b.Count));
        }
        var (near, far) = range.Resolve(camera.NearClip, camera.FarClip);
        Rlgl.SetClipPlanes(near, far);
        var view = ViewMath.View(camera);
        // The shake moves the picture, not the camera: a small shift of the projection, whatever the rig does.
        var projection = ViewMath.Projection(camera, camera.Aspect, near, far) * shake.Offset;
        var frustum = new ViewFrustum(view * projection);
        foreach (var b in batches)
        {
            if (b.Count > 0)
            {
                b.Gather(frustum, eye, range.Forward);
            }
        }

        BeginView(view, projection);
        Rlgl.EnableDepthTest();

        SetLight(light);
        var bg = BackgroundOf(camera);
        var span = far - near;
        shader.SetView(eye, new Vector3(bg.R, bg.G, bg.B), near + span * 0.3f, far + span * 0.4f, HazeAmount);
        shader.SetCover(cover);

        // Opaque pieces need no blending, which costs the rasteriser a read of every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawPass(transparent: false, ground: false);
        DrawPass(transparent: false, ground: true);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawPass(transparent: true, ground: false);
        DrawPass(transparent: true, ground: true);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);

        Raylib.EndMode3D();
    }

    // The thermal view's sky is dark, and its haze with it.
    private EngineColor BackgroundOf(ViewCamera camera) => thermal ? ThermalPalette.Background with { A = camera.Background.A } : camera.Background;

    private void SetLight(DirectionalLight? light)
    {
        if (light is null)
        {
            shader.SetLight(DefaultSunDirection, new Vector3(1f, 0.97f, 0.9f), new Vector3(0.38f, 0.4f, 0.46f));
            return;
        }
        var c = light.Color;
        var a = light.Ambient;
        var direction = light.Transform.Forward;
        shader.SetLight(
            direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : DefaultSunDirection,
            new Vector3(c.R, c.G, c.B) * light.Intensity,
            new Vector3(a.R, a.G, a.B));
    }

    /// <summary>
    /// Draws the batches of one pass. The flat ground pieces come after everything standing on them, since
    /// they lie under it all; among them the unlit markings, which lie over the lit patches, go first.
    /// </summary>
    private void DrawPass(bool transparent, bool ground)
    {
        // The unlit ways of a shape come before its lit ones.
        foreach (var b in batches)
        {
            if (b.DrawCount == 0 || b.Count == 0 || b.Transparent != transparent || (b.Mesh == MeshKind.Plane) != ground)
            {
                continue;
            }
            // A mirroring transform turns its triangles' winding around, so its back faces are the other side.
            Rlgl.SetCullFace(b.Mirrored ? CullFront : CullBack);
            shader.SetLit(b.Lit);
            meshes[(int)b.Mesh].DrawInstanced(shader.Material, b.DrawTransforms, b.DrawColors, b.DrawCount);
            DrawCalls++;
            Instances += b.DrawCount;
            Triangles += (long)meshes[(int)b.Mesh].TriangleCount * b.DrawCount;
        }
    }
}
