namespace Rotorfall.Engine.Core;

/// <summary>
/// Objects asked to go, destroyed together at the end of the current step or frame so that no loop over objects
/// or behaviours sees one vanish half way.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly LifecycleRunner lifecycle;
    private readonly SpareCopies spares;
    private readonly List<SceneObject> queue = new();
    private readonly List<Component> removals = new();
    private SceneObject[] batch = new SceneObject[16];

    public DestroyQueue(LifecycleRunner lifecycle, SpareCopies spares)
    {
        this.lifecycle = lifecycle;
        this.spares = spares;
    }

    public void Request(SceneObject obj)
    {
        if (obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        queue.Add(obj);
    }

    public void RequestRemoval(Component component)
    {
        if (!removals.Contains(component))
        {
            removals.Add(component);
        }
    }

    /// <summary>
    /// Destroys everything asked for, including what the destroy calls ask for in turn; a copy of a template that
    /// keeps spares is put back among them instead. Then removes the components asked for, from objects still there.
    /// </summary>
    public void Flush()
    {
        if (queue.Count == 0 && removals.Count == 0)
        {
            return;
        }
        while (queue.Count > 0 || removals.Count > 0)
        {
            if (queue.Count == 0)
            {
                RemoveComponents();
                continue;
            }
            var count = queue.Count;
            if (batch.Length < count)
            {
                batch = new SceneObject[Math.Max(count, batch.Length * 2)];
            }
            queue.CopyTo(batch);
            queue.Clear();
            for (var i = 0; i < count; i++)
            {
                var obj = batch[i];
                batch[i] = null!;
                if (obj.Spare is not null && !obj.IsDestroyed)
                {
                    spares.PutBack(obj);
                }
                else
                {
                    DestroyNow(obj);
                }
            }
        }
        lifecycle.Compact();
    }

    // A removal's own disable and destroy calls may ask for more; they are taken in the next round.
    private void RemoveComponents()
    {
        var pending = removals.ToArray();
        removals.Clear();
        foreach (var c in pending)
        {
            if (c.IsDestroyed || c.Object.IsDestroyed || c.Object.IsSpare)
            {
                continue;
            }
            if (c is Behaviour b)
            {
                lifecycle.Retire(b);
            }
            c.IsDestroyed = true;
            c.OnDetached();
            c.Object.DetachComponent(c);
        }
        lifecycle.MarkDirty();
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
        obj.Transform.Detach();
        lifecycle.MarkDirty();
    }
}
