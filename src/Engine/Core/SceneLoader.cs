namespace Rotorfall.Engine.Core;

/// <summary>
/// Scenes registered by name and loaded in single mode: a load replaces every object except those kept
/// across loads. A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneLoader(World world) => this.world = world;

    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? Loaded;

    public IReadOnlyCollection<string> Names => builders.Keys;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene is registered under the name \"{name}\"", nameof(name));
        }
        pending = name;
    }

    /// <summary>Loads the scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"no scene is registered under the name \"{name}\"", nameof(name));
        }
        pending = null;
        world.DestroyScene();
        ActiveScene = name;
        var start = world.Stages.Start();
        using (world.Construct())
        {
            build(world);
        }
        world.Stages.Called(start, null, "building the scene", name);
        Loaded?.Invoke(name);
    }

    internal void ApplyPendingLoad()
    {
        if (pending is { } name)
        {
            LoadNow(name);
        }
    }
}
