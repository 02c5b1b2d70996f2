using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Randomness;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.Timing;
using Rotorfall.Engine.UI;

namespace Rotorfall.Engine.Core;

/// <summary>
/// The running engine: every scene object, the clock, the schedulers and the subsystems. One frame is one
/// <see cref="Tick"/>: physics steps owed by the frame, interface input, frame calls, routines, named calls,
/// tweens, late calls, then destruction and any scene load that was asked for.
/// </summary>
public sealed class World
{
    private readonly SceneRoots roots = new();
    private readonly LifecycleRunner lifecycle;
    private readonly DestroyQueue destroyQueue;
    private readonly SpareCopies spares;

    public World(WorldServices services)
    {
        // Components reach each other through static instances: none of a previous world's may linger.
        StaticInstance.ReleaseAll();
        lifecycle = new LifecycleRunner(this);
        spares = new SpareCopies(this, lifecycle);
        destroyQueue = new DestroyQueue(lifecycle, spares);
        Log = services.Log ?? NullLog.Instance;
        Random = services.Random ?? new SeededRandom(services.Seed);
        Store = services.Store ?? new MemoryStore();
        Platform = services.Platform ?? new FakePlatform();
        AudioBackend = services.AudioBackend ?? new SilentAudioBackend();
        Clock = new GameClock();
        Calls = new NamedCallScheduler(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Shortcuts = new TouchShortcuts();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry(this);
    }

    public GameClock Clock { get; }
    public ILog Log { get; }
    public IRandomSource Random { get; }
    public IKeyValueStore Store { get; }
    public IPlatform Platform { get; }
    public IAudioBackend AudioBackend { get; }
    public NamedCallScheduler Calls { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public TouchShortcuts Shortcuts { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }

    /// <summary>Where the last frame's time went, once switched on (soaks and benchmarks do).</summary>
    public FrameStages Stages { get; } = new();

    /// <summary>True (tests, development): an exception in a callback propagates. False: it is logged and the frame goes on.</summary>
    public bool RethrowCallbackErrors { get; set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots.All;

    public bool IsConstructing => lifecycle.IsConstructing;

    /// <summary>Creates an active object at the root or under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }
        return obj;
    }

    /// <summary>Asks for an object (and everything under it) to go at the end of the current step or frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        // A spare is gone already.
        if (obj is null || obj.IsDestroyed || obj.IsSpare)
        {
            return;
        }
        if (delaySeconds > 0f)
        {
            Calls.ScheduleDestroy(obj, delaySeconds);
            return;
        }
        destroyQueue.Request(obj);
    }

    /// <summary>
    /// Asks for one component to leave its object at the end of the current step or frame: a behaviour is disabled
    /// and destroyed as it would be with its object; the object and its other components stay.
    /// </summary>
    public void RemoveComponent(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        destroyQueue.RequestRemoval(component);
    }

    /// <summary>Marks the root of an object to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.KeptAcrossLoads = true;
    }

    /// <summary>The first active object with this exact name, searching every loaded object depth first.</summary>
    public SceneObject? Find(string name) => roots.Find(name);

    /// <summary>The first active component of a type anywhere in the world.</summary>
    public T? FindComponent<T>() where T : class => roots.FindComponent<T>();

    /// <summary>Holds back creation calls until the outermost construction ends, so a template or scene is wired before anything in it runs.</summary>
    public ConstructionScope Construct()
    {
        lifecycle.BeginConstruction();
        return new ConstructionScope(this);
    }

    /// <summary>Runs one frame of the given real duration (capped by the clock's maximum frame time).</summary>
    public void Tick(float realSeconds)
    {
        var steps = Clock.BeginFrame(realSeconds);
        var stages = Stages;
        stages.Begin(steps);
        for (var i = 0; i < steps; i++)
        {
            RunPhysicsStep();
        }
        stages.Mark(FrameStage.PhysicsSteps);
        Ui.ProcessInput();
        stages.Mark(FrameStage.Input);
        lifecycle.RunPendingStarts();
        stages.Mark(FrameStage.Starts);
        lifecycle.RunFrameCalls();
        stages.Mark(FrameStage.FrameCalls);
        Routines.ResumeFrame();
        stages.Mark(FrameStage.Routines);
        Calls.RunDue();
        stages.Mark(FrameStage.NamedCalls);
        Tweens.Advance();
        stages.Mark(FrameStage.Tweens);
        lifecycle.RunLateFrameCalls();
        stages.Mark(FrameStage.LateFrameCalls);
        Audio.Update();
        stages.Mark(FrameStage.Audio);
        destroyQueue.Flush();
        stages.Mark(FrameStage.Destroys);
        Scenes.ApplyPendingLoad();
        stages.Mark(FrameStage.SceneLoad);
    }

    /// <summary>Tells every live behaviour that the application was paused (true) or resumed (false).</summary>
    public void NotifyApplicationPaused(bool paused) => lifecycle.NotifyApplicationPaused(paused);

    /// <summary>Tells every live behaviour that the application gained (true) or lost (false) focus.</summary>
    public void NotifyFocusChanged(bool focused) => lifecycle.NotifyFocusChanged(focused);

    /// <summary>Destroys every root object not kept across loads, right now (scene loads use it).</summary>
    internal void DestroyScene()
    {
        spares.DestroyAll(destroyQueue);
        foreach (var root in roots.All.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                destroyQueue.DestroyNow(root);
            }
        }
        destroyQueue.Flush();
    }

    internal SpareCopies Spares => spares;

    internal void EndConstruction() => lifecycle.EndConstruction();

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void ActivityChanged(SceneObject obj)
    {
        obj.ForEachInSubtree(static o =>
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].ActivityChanged();
            }
        }, onlyIsActiveSelf: true);
    }

    internal void RefreshLive(Behaviour b) => lifecycle.Refresh(b);

    internal void SendTriggerEntered(SceneObject receiver, Collider other) => lifecycle.SendVolumeEntered(receiver, other);

    internal void SendCollision(SceneObject receiver, Collision collision) => lifecycle.SendCollision(receiver, collision);

    internal bool Swallow(Exception e, object? source, string phase)
    {
        if (RethrowCallbackErrors)
        {
            return false;
        }
        Log.Error($"{phase} call of {source} failed: {e}");
        return true;
    }

    private void RunPhysicsStep()
    {
        Clock.InPhysicsStep = true;
        try
        {
            lifecycle.RunPendingStarts();
            lifecycle.RunPhysicsStepCalls();
            // Objects made by this step's physics calls (a blast area) start before contacts reach them.
            lifecycle.RunPendingStarts();
            var solving = Stages.Start();
            Physics.Step(GameClock.PhysicsStep);
            Stages.Add(FrameStage.Solver, solving);
            Routines.ResumePhysicsStep();
            destroyQueue.Flush();
        }
        finally
        {
            Clock.InPhysicsStep = false;
            Clock.EndPhysicsStep();
        }
    }
}
