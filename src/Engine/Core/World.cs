using System.Numerics;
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
    private readonly List<SceneObject> roots = new();
    private readonly LifecycleLists lists = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startBatch = new();
    private readonly List<Behaviour> constructionPending = new();
    private readonly List<SceneObject> destroyQueue = new();
    private int constructionDepth;

    public World(WorldServices services)
    {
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

    /// <summary>True (tests, development): an exception in a callback propagates. False: it is logged and the frame goes on.</summary>
    public bool RethrowCallbackErrors { get; set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsConstructing => constructionDepth > 0;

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
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (delaySeconds > 0f)
        {
            Calls.ScheduleAction(() => Destroy(obj), delaySeconds);
            return;
        }
        if (obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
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
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active component of a type anywhere in the world.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Holds back creation calls until the outermost construction ends, so a template or scene is wired before anything in it runs.</summary>
    public ConstructionScope Construct()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    /// <summary>Runs one frame of the given real duration (capped by the clock's maximum frame time).</summary>
    public void Tick(float realSeconds)
    {
        var steps = Clock.BeginFrame(realSeconds);
        for (var i = 0; i < steps; i++)
        {
            RunPhysicsStep();
        }
        Ui.ProcessInput();
        RunPendingStarts();
        RunFrameCalls();
        Routines.ResumeFrame();
        Calls.RunDue();
        Tweens.Advance();
        RunLateFrameCalls();
        Audio.Update();
        FlushDestroys();
        Scenes.ApplyPendingLoad();
    }

    public void NotifyApplicationPaused(bool paused)
    {
        foreach (var b in lists.Pause.ToArray())
        {
            if (b.Live)
            {
                try
                {
                    b.OnApplicationPaused(paused);
                }
                catch (Exception e) when (Swallow(e, b, "pause"))
                {
                }
            }
        }
    }

    public void NotifyFocusChanged(bool focused)
    {
        foreach (var b in lists.Focus.ToArray())
        {
            if (b.Live)
            {
                try
                {
                    b.OnFocusChanged(focused);
                }
                catch (Exception e) when (Swallow(e, b, "focus"))
                {
                }
            }
        }
    }

    /// <summary>Destroys every root object not kept across loads, right now (scene loads use it).</summary>
    internal void DestroyScene()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                DestroyNow(root);
            }
        }
        FlushDestroys();
    }

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }
        var pending = constructionPending.ToArray();
        constructionPending.Clear();
        foreach (var b in pending)
        {
            RefreshLive(b);
        }
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void ActivityChanged(SceneObject obj)
    {
        obj.ForEachInSubtree(o =>
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].ActivityChanged();
            }
        }, onlyIsActiveSelf: true);
    }

    /// <summary>Brings a behaviour's created / enabled / disabled state in line with its flag and its object's activity.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (constructionDepth > 0)
        {
            constructionPending.Add(b);
            return;
        }
        if (!b.Awoken && b.Object.ActiveInHierarchy)
        {
            b.Awoken = true;
            lists.Register(b);
            try
            {
                b.OnCreated();
            }
            catch (Exception e) when (Swallow(e, b, "creation"))
            {
            }
        }
        var shouldLive = b.Awoken && b.Enabled && !b.IsDestroyed && b.Object.ActiveInHierarchy;
        if (shouldLive == b.Live)
        {
            return;
        }
        b.Live = shouldLive;
        if (shouldLive)
        {
            try
            {
                b.OnEnabled();
            }
            catch (Exception e) when (Swallow(e, b, "enable"))
            {
            }
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStarts.Add(b);
            }
        }
        else
        {
            try
            {
                b.OnDisabled();
            }
            catch (Exception e) when (Swallow(e, b, "disable"))
            {
            }
            if (!b.Object.ActiveInHierarchy)
            {
                Routines.StopAll(b);
            }
        }
    }

    internal void SendTriggerEntered(SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true, Started: true } b)
            {
                try
                {
                    b.OnVolumeEntered(other);
                }
                catch (Exception e) when (Swallow(e, b, "trigger"))
                {
                }
            }
        }
    }

    internal void SendCollision(SceneObject receiver, Collision collision)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true, Started: true } b)
            {
                try
                {
                    b.OnCollided(collision);
                }
                catch (Exception e) when (Swallow(e, b, "collision"))
                {
                }
            }
        }
    }

    internal bool Swallow(Exception e, object? source, string phase)
    {
        if (RethrowCallbackErrors)
        {
            return false;
        }
        Log.Error($"{phase} call of {source} failed: {e}");
        return true;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.IsActiveSelf || obj.IsDestroyed)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.Object, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private void RunPhysicsStep()
    {
        Clock.InPhysicsStep = true;
        try
        {
            RunPendingStarts();
            var list = lists.PhysicsStep;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.Live && b.Started)
                {
                    try
                    {
                        b.OnPhysicsStep();
                    }
                    catch (Exception e) when (Swallow(e, b, "physics step"))
                    {
                    }
                }
            }
            // Objects made by this step's physics calls (a blast area) start before contacts reach them.
            RunPendingStarts();
            Physics.Step(GameClock.PhysicsStep);
            Routines.ResumePhysicsStep();
            FlushDestroys();
        }
        finally
        {
            Clock.InPhysicsStep = false;
            Clock.EndPhysicsStep();
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (startBatch, pendingStarts) = (pendingStarts, startBatch);
            foreach (var b in startBatch)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.Live)
                {
                    continue;
                }
                b.Started = true;
                try
                {
                    b.OnStarted();
                }
                catch (Exception e) when (Swallow(e, b, "start"))
                {
                }
            }
            startBatch.Clear();
        }
    }

    private void RunFrameCalls()
    {
        var list = lists.Frame;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started)
            {
                try
                {
                    b.OnFrame();
                }
                catch (Exception e) when (Swallow(e, b, "frame"))
                {
                }
            }
        }
    }

    private void RunLateFrameCalls()
    {
        var list = lists.LateFrame;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started)
            {
                try
                {
                    b.OnLateFrame();
                }
                catch (Exception e) when (Swallow(e, b, "late frame"))
                {
                }
            }
        }
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
        lists.Compact();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        obj.ForEachInSubtree(o =>
        {
            o.IsDestroyPending = true;
            foreach (var c in o.Components)
            {
                if (c is Behaviour b)
                {
                    if (b.Live)
                    {
                        b.Live = false;
                        try
                        {
                            b.OnDisabled();
                        }
                        catch (Exception e) when (Swallow(e, b, "disable"))
                        {
                        }
                    }
                    Routines.StopAll(b);
                    Calls.Cancel(b, null);
                    Tweens.KillOwnedBy(b);
                    if (b.Awoken)
                    {
                        try
                        {
                            b.OnDestroyed();
                        }
                        catch (Exception e) when (Swallow(e, b, "destroy"))
                        {
                        }
                    }
                }
            }
        }, onlyIsActiveSelf: false);
        obj.ForEachInSubtree(o =>
        {
            foreach (var c in o.Components)
            {
                c.IsDestroyed = true;
                c.OnDetached();
            }
            o.IsDestroyed = true;
        }, onlyIsActiveSelf: false);
        obj.Transform.DetachForDestroy();
        lists.MarkDirty();
    }
}
