namespace Rotorfall.Engine.Core;

/// <summary>
/// Objects asked to go, destroyed together at the end of the current step or frame so that no loop over objects
/// or behaviours sees one vanish half way.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly LifecycleRunner lifecycle;
    private readonly List<SceneObject> queue = new();

    public DestroyQueue(LifecycleRunner lifecycle) => this.lifecycle = lifecycle;

    public void Request(SceneObject obj)
    {
        if (obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        queue.Add(obj);
    }

    /// <summary>Destroys everything asked for, including what the destroy calls ask for in turn.</summary>
    public void Flush()
    {
        if (queue.Count == 0)
        {
            return;
        }
        while (queue.Count > 0)
        {
            var batch = queue.ToArray();
            queue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
        lifecycle.Compact();
    }

    /// <summary>Destroys an object and everything under it at once: every behaviour retires, then every component detaches.</summary>
    public void DestroyNow(SceneObject obj)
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
                    lifecycle.Retire(b);
                }
            }
        }, onlyIsActiveSelf: false);
        obj.ForEachInSubtree(static o =>
        {
            foreach (var c in o.Components)
            {
                c.IsDestroyed = true;
                c.OnDetached();
            }
            o.IsDestroyed = true;
        }, onlyIsActiveSelf: false);
        obj.Transform.DetachForDestroy();
        lifecycle.MarkDirty();
    }
}
