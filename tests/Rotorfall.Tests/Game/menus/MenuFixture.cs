using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>
/// A run as the player starts it: the start-up scene hands over to the real menu scene, which the tests drive
/// with the pointer (or the keys) the way a player would. The store is in memory, the platform a fake.
/// </summary>
internal sealed class MenuFixture
{
    /// <param name="through">The store the world uses in front of <paramref name="store"/>, for a fault made on purpose.</param>
    public MenuFixture(MemoryStore? store = null, int width = 1280, int height = 720, Action<World>? beforeMenu = null,
        Func<MemoryStore, IKeyValueStore>? through = null)
    {
        Store = store ?? new MemoryStore();
        Audio = new RecordingAudioBackend();
        Host = new HeadlessHost(new WorldServices { Store = through?.Invoke(Store) ?? Store, Log = Log, Platform = Platform, AudioBackend = Audio });
        Audio.Clock = World.Clock;
        World.Rendering.Screen.Resize(width, height);
        GameScenes.Register(World);
        World.Scenes.LoadNow(SceneNames.StartUp);
        beforeMenu?.Invoke(World);
        // The hop to the menu comes one second after the start-up scene starts; then one frame for the menu's start.
        Host.RunUntil(() => World.Scenes.ActiveScene == SceneNames.Menu, 2f);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryStore Store { get; }
    public MemoryLog Log { get; } = new();
    public FakePlatform Platform { get; } = new();
    public RecordingAudioBackend Audio { get; }
    public MainDashBoard Dashboard => MainDashBoard.Inst ?? throw new InvalidOperationException("no dashboard");

    /// <summary>A store holding what a first run writes, with some values changed before the run.</summary>
    public static MemoryStore Seeded(Action<MemoryStore>? change = null)
    {
        var store = StateFixture.SeededStore();
        change?.Invoke(store);
        store.Writes.Clear();
        return store;
    }

    /// <summary>Changes one stored level record before the run.</summary>
    public static void SetLevel(MemoryStore store, int index, string field, JsonNode? value)
    {
        var levels = JsonField.ParseTable(store.Get(StoredKeys.LevelList));
        levels[index]![field] = value;
        store.Set(StoredKeys.LevelList, JsonField.WriteTable(levels));
    }

    public static JsonArray Table(IKeyValueStore store, string key) => JsonField.ParseTable(store.Get(key));

    /// <summary>The object of that name under the named screen (searching inactive ones too).</summary>
    public SceneObject Find(string screen, string name)
    {
        var root = World.Find(screen) ?? throw new InvalidOperationException($"no screen '{screen}'");
        return FindUnder(root, name) ?? throw new InvalidOperationException($"no '{name}' under '{screen}'");
    }

    public Button Button(string screen, string name) =>
        Find(screen, name).Get<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");

    public static SceneObject? FindUnder(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindUnder(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Clicks the middle of an object with the mouse, as the player would: down one frame, up the next.</summary>
    public void Click(SceneObject target)
    {
        var at = target.Get<UiRect>()!.ScreenRect.Center;
        World.Input.PointerPosition = at;
        World.Input.SetPointerButton(0, true);
        Host.Frame();
        World.Input.SetPointerButton(0, false);
        Host.Frame();
    }

    public void Click(string screen, string name) => Click(Find(screen, name));

    /// <summary>What the pointer would hit at the middle of an object: the top-most control there.</summary>
    public SceneObject? HitAt(SceneObject target)
    {
        World.Ui.CollectDrawList();
        return World.Ui.Raycast(target.Get<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>The button a click at the middle of an object would press, if any.</summary>
    public Button? ButtonHit(SceneObject target)
    {
        for (var t = HitAt(target)?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Button>() is { } button)
            {
                return button;
            }
        }
        return null;
    }

    public void Key(NavigateDirection direction = NavigateDirection.None, bool submit = false, bool back = false)
    {
        World.Input.Navigate = direction;
        World.Input.Submit = submit;
        World.Input.BackPressed = back;
        Host.Frame();
    }

    /// <summary>Opens the level map from the dashboard and waits for it to be built and shown.</summary>
    public void OpenLevelMap()
    {
        Click(MenuSceneBuilder.CanvasName, "LoadLevelMap");
        Host.RunUntil(() => ShowByScale.IsShown(Dashboard.LevelMap), 1f);
        Assert.True(ShowByScale.IsShown(Dashboard.LevelMap), "the level map did not open");
    }

    public static bool Shown(SceneObject? obj) => obj is not null && obj.IsActiveInTree && ShowByScale.IsShown(obj);

    public LevelProgress? Widget => SceneObject.Exists(Dashboard.progress) ? Dashboard.progress!.Get<LevelProgress>() : null;

    public static Vector2 Centre(SceneObject obj) => obj.Get<UiRect>()!.ScreenRect.Center;
}
