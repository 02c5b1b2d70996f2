using System.Diagnostics;
using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>
/// A long run of the game playing itself that checks its rules as it goes (<see cref="SoakWatch"/>) and stops at
/// the first one broken, with its game time. No exception may escape a frame. Each time the demo leaves a map for
/// the other one the game is relaunched: the world ends, the store is closed and opened again, and everything the
/// game had stored (and the lifetime kills it counts) must read back equal before a new world starts on it.
/// </summary>
public sealed class Soak
{
    public const float FrameSeconds = 1f / 60f;

    private readonly ISoakStore soakStore;
    private readonly SoakSettings settings;
    private readonly SoakWatch watch;
    private readonly DemoPlan plan;
    private World? world;
    private IKeyValueStore? store;
    private DemoPlayer? demo;
    private readonly SoakFrames frameTimes = new();
    private bool relaunchWanted;
    private bool loadingNext;
    private int launches;

    public Soak(ISoakStore store, SoakSettings settings)
    {
        soakStore = store;
        this.settings = settings;
        watch = new SoakWatch(settings);
        plan = new DemoPlan { TurnSeconds = settings.TurnSeconds };
        plan.MapChanged += _ => relaunchWanted = true;
    }

    /// <summary>The world playing now (tests look into it).</summary>
    public World? World => world;

    public DemoPlan Plan => plan;

    /// <summary>Kills so far.</summary>
    public long Kills => watch.Kills;

    public SoakResult Run()
    {
        var frames = (long)Math.Round(settings.Seconds / FrameSeconds);
        string? failure = null;
        var now = 0.0;
        Launch();
        for (long frame = 0; frame < frames && failure is null; frame++)
        {
            now = frame * (double)FrameSeconds;
            var w = world!;
            var scene = w.Scenes.ActiveScene;
            var loading = loadingNext;
            loadingNext = false;
            try
            {
                demo!.BeforeFrame(FrameSeconds);
                var collections = System.GC.CollectionCount(0);
                var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
                var start = Stopwatch.GetTimestamp();
                FrameStep.Run(w, FrameSeconds);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (frameTimes.Note(w, now, ms, scene, loading || loadingNext, System.GC.CollectionCount(0) - collections,
                        System.Runtime.JitInfo.GetCompiledMethodCount() - compiled) is { } slow)
                {
                    settings.Log?.Info($"soak: {slow}");
                }
            }
            catch (Exception e)
            {
                failure = Failed(now, $"an exception escaped the frame: {e.GetType().Name}: {e.Message} {Where(e)}");
                break;
            }

            if (watch.AfterFrame(w, now) is { } broken)
            {
                failure = Failed(now, broken);
                break;
            }
            if (frame % 60 == 59)
            {
                settings.EverySecond?.Invoke(now);
            }
            // Not while the store holds changes it has yet to write: a relaunch would close it on them.
            if (relaunchWanted && w.Scenes.ActiveScene == SceneNames.Menu && w.Store.SavingProblem is null && w.Store is not FailSafeStore { UnsavedCount: > 0 })
            {
                failure = Relaunch(now, afterExit: true);
            }
        }
        failure ??= Relaunch(now, afterExit: false);
        return new SoakResult(failure, Summary(now + FrameSeconds), frameTimes, watch.Kills, plan) { NoticeSeconds = watch.NoticeSeconds };
    }

    private void Launch()
    {
        store = soakStore.Open();
        var w = world = new World(new WorldServices { Store = store, Seed = settings.Seed + launches++, Log = settings.Log });
        w.Stages.Enabled = true;
        GameScenes.Register(w);
        // A scene's first frame after its load starts everything in it (the level's set-up): a loading frame too.
        w.Scenes.Loaded += _ => loadingNext = true;
        settings.Launched?.Invoke(w);
        w.Scenes.LoadNow(SceneNames.StartUp);
        w.Tick(0f);
        demo = new DemoPlayer(w, plan);
        watch.Launched();
        loadingNext = true;
        relaunchWanted = false;
    }

    // Ends the world and closes the store, opens it again and compares, then starts a new world on it (unless at the end).
    private string? Relaunch(double now, bool afterExit)
    {
        var w = world!;
        var old = store!;
        if (afterExit && GC.Inst is { } gc && StoredValues.ReadInt(old, StoredKeys.KilledZombies, w.Log) is var stored && stored != gc.KilledZombies)
        {
            return Failed(now, $"back in the menu the game counts {gc.KilledZombies} lifetime kills but has stored {stored}");
        }
        var held = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in Keys)
        {
            held[key] = old.Get(key);
        }
        DemoScreens.Close(w);
        if (!soakStore.Close(old))
        {
            return Failed(now, $"the store could not write everything before closing: {old.SavingProblem}");
        }
        var reopened = soakStore.Open();
        foreach (var (key, value) in held)
        {
            var read = reopened.Get(key);
            if (read != value)
            {
                return Failed(now, $"after a relaunch '{key}' reads back {Short(read)}, but the game had stored {Short(value)}");
            }
        }
        soakStore.Close(reopened);
        if (afterExit)
        {
            Launch();
        }
        return null;
    }

    private static readonly string[] Keys = StoredDefaults.FirstRun().Select(p => p.Key).Append(StoredKeys.BGSound).ToArray();

    private static string Short(string text) => text.Length <= 60 ? $"\"{text}\"" : $"\"{text[..57]}...\" ({text.Length} characters)";

    private static string Where(Exception e) => e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "(no stack)";

    private static string Failed(double now, string rule) => string.Create(CultureInfo.InvariantCulture, $"failed at {now:0.0} s of game time: {rule}");

    private string Summary(double seconds)
    {
        var memory = settings.ResidentBytes is null
            ? "memory not judged"
            : $"RSS peak {SoakWatch.Megabytes(watch.PeakMemory)}, last {SoakWatch.Megabytes(watch.LastMemory)}";
        return string.Create(CultureInfo.InvariantCulture,
            $"{seconds:0} s of game time on both maps ({launches} launches, store {soakStore.Name}): missions completed {plan.Completed} " +
            $"(castle {plan.CompletedOnCastle}, airport {plan.CompletedOnAirport}), failed {plan.Failed}; {watch.Kills} kills; " +
            $"peak {watch.Peak}; last {watch.Last}; {memory}; {frameTimes}");
    }
}

/// <summary>How a soak ended: the first rule broken (null when none was), and its one summary line.</summary>
public sealed record SoakResult(string? Failure, string Summary, SoakFrames Frames, long Kills, DemoPlan Plan)
{
    public bool Passed => Failure is null;

    /// <summary>Seconds "Progress is not being saved" was on the screen.</summary>
    public double NoticeSeconds { get; init; }
}
