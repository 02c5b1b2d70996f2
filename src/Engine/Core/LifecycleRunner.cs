using System.Buffers;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Core;

/// <summary>
/// Runs the behaviour lifecycle of one world: creation, enabling and disabling as flags and activity change,
/// starts before a behaviour's first step or frame, the per-step and per-frame calls, application events,
/// physics contacts and retirement on destroy. Every callback goes through one guard.
/// </summary>
internal sealed class LifecycleRunner
{
    private readonly World world;
    private readonly LifecycleLists lists = new();
    private readonly List<Behaviour> constructionPending = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startBatch = new();
    private int constructionDepth;

    public LifecycleRunner(World world) => this.world = world;

    public bool IsConstructing => constructionDepth > 0;

    public void BeginConstruction() => constructionDepth++;

    /// <summary>At the end of the outermost construction, brings every behaviour made during it to life, in creation order.</summary>
    public void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }
        // A creation call may build another template meanwhile: its own end brings its objects to life first.
        var count = constructionPending.Count;
        var pending = ArrayPool<Behaviour>.Shared.Rent(count);
        constructionPending.CopyTo(pending);
        constructionPending.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                Refresh(pending[i]);
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(pending, clearArray: true);
        }
    }

    /// <summary>Brings a behaviour's created / enabled / disabled state in line with its flag and its object's activity.</summary>
    public void Refresh(Behaviour b)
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
        if (!b.Awoken && b.Object.IsActiveInTree)
        {
            b.Awoken = true;
            lists.Register(b);
            Call(b, "creation", static x => x.OnCreated());
        }
        var shouldLive = b.Awoken && b.Enabled && !b.IsDestroyed && b.Object.IsActiveInTree;
        if (shouldLive == b.Live)
        {
            return;
        }
        b.Live = shouldLive;
        if (shouldLive)
        {
            Call(b, "enable", static x => x.OnEnabled());
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStarts.Add(b);
            }
            return;
        }
        Call(b, "disable", static x => x.OnDisabled());
        if (!b.Object.IsActiveInTree)
        {
            world.Routines.StopAll(b);
        }
    }

    /// <summary>Starts every behaviour waiting to start, including those made by the starts themselves.</summary>
    public void RunPendingStarts()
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
                Call(b, "start", static x => x.OnStarted());
            }
            startBatch.Clear();
        }
    }

    public void RunPhysicsStepCalls() => CallEachStarted(lists.PhysicsStep, "physics step", static x => x.OnPhysicsStep());

    public void RunFrameCalls() => CallEachStarted(lists.Frame, "frame", static x => x.OnFrame());

    public void RunLateFrameCalls() => CallEachStarted(lists.LateFrame, "late frame", static x => x.OnLateFrame());

    public void NotifyApplicationPaused(bool paused) =>
        CallEachLive(lists.Pause, "pause", paused, static (x, p) => x.OnApplicationPaused(p));

    public void NotifyFocusChanged(bool focused) =>
        CallEachLive(lists.Focus, "focus", focused, static (x, f) => x.OnFocusChanged(f));

    public void SendVolumeEntered(SceneObject receiver, Collider other) =>
        CallStartedOn(receiver, "trigger", volumes: true, other, static (x, o) => x.OnVolumeEntered(o));

    public void SendCollision(SceneObject receiver, Collision collision) =>
        CallStartedOn(receiver, "collision", volumes: false, collision, static (x, c) => x.OnCollided(c));

    /// <summary>Takes a behaviour out of the game as its object goes: disabled, its timed work stopped, then destroyed.</summary>
    public void Retire(Behaviour b)
    {
        if (b.Live)
        {
            b.Live = false;
            Call(b, "disable", static x => x.OnDisabled());
        }
        world.Routines.StopAll(b);
        world.Calls.Cancel(b, null);
        world.Tweens.KillOwnedBy(b);
        if (b.Awoken)
        {
            Call(b, "destroy", static x => x.OnDestroyed());
        }
        StaticInstance.Release(b);
    }

    /// <summary>Readies a behaviour of a copy put away for its next life: its timed work gone, to start again when taken.</summary>
    public void Rest(Behaviour b)
    {
        world.Routines.StopAll(b);
        world.Calls.Cancel(b, null);
        world.Tweens.KillOwnedBy(b);
        b.Started = false;
    }

    public void MarkDirty() => lists.MarkDirty();

    public void Compact() => lists.Compact();

    // By index: behaviours added during the loop are appended and, not yet started, are passed over.
    private void CallEachStarted(List<Behaviour> list, string phase, Action<Behaviour> callback)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started)
            {
                Call(b, phase, callback);
            }
        }
    }

    // Application events are rare: a copy lets a handler create or destroy behaviours safely.
    private void CallEachLive<T>(List<Behaviour> list, string phase, T argument, Action<Behaviour, T> callback)
    {
        foreach (var b in list.ToArray())
        {
            if (b.Live)
            {
                Call(b, phase, argument, callback);
            }
        }
    }

    private void CallStartedOn<T>(SceneObject receiver, string phase, bool volumes, T argument, Action<Behaviour, T> callback)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true, Started: true } b && (volumes ? b.HearsVolumes : b.HearsCollisions))
            {
                Call(b, phase, argument, callback);
            }
        }
    }

    private void Call(Behaviour b, string phase, Action<Behaviour> callback) =>
        Call(b, phase, callback, static (x, c) => c(x));

    // The one guard of every lifecycle callback: a failure propagates or is logged, as the world is set.
    private void Call<T>(Behaviour b, string phase, T argument, Action<Behaviour, T> callback)
    {
        var start = world.Stages.Start();
        try
        {
            callback(b, argument);
        }
        catch (Exception e) when (world.Swallow(e, b, phase))
        {
        }
        world.Stages.Called(start, b, phase);
    }
}
