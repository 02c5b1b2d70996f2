using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>What there is to draw: cameras and mesh renderers, kept in lists for the backend to read each frame.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<ViewCamera> cameras = new();
    private readonly List<ParticleEffect> particles = new();
    private readonly List<DirectionalLight> lights = new();

    internal RenderRegistry(World world) => World = world;

    public World World { get; }
    public Screen Screen { get; } = new();

    /// <summary>Draw the 3D view as a thermal sight sees it (materials by their warmth); the interface keeps its colours.</summary>
    public bool ThermalView { get; set; }

    /// <summary>Colours drawn in place of others in the 3D view and the interface (a palette for colour-blind players); null: none.</summary>
    public ColourSwap? Swap { get; set; }

    /// <summary>How much blasts shake the drawn view: 0 not at all, 1 fully. The cameras themselves never move for it.</summary>
    public float ShakeScale { get; set; } = 1f;

    /// <summary>Every renderer, drawable or not: the backend skips disabled ones and those of inactive objects.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ViewCamera> Cameras => cameras;
    public IReadOnlyList<ParticleEffect> Particles => particles;

    /// <summary>The first enabled light of an active object, or null (the renderer then uses a default sun).</summary>
    public DirectionalLight? Light => lights.FirstOrDefault(l => l.IsLive);

    /// <summary>The first enabled main camera of an active object, or null.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.IsMain && c.IsLive)
                {
                    return c;
                }
            }
            return null;
        }
    }

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(ViewCamera c) => cameras.Add(c);
    internal void Remove(ViewCamera c) => cameras.Remove(c);
    internal void Add(DirectionalLight l) => lights.Add(l);
    internal void Remove(DirectionalLight l) => lights.Remove(l);
    internal void Add(ParticleEffect p) => particles.Add(p);
    internal void Remove(ParticleEffect p) => particles.Remove(p);
}
