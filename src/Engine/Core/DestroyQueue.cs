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

    /// <summary>
    /// Destroys everything asked for, including what the destroy calls ask for in turn; a copy of a template that
    /// keeps spares is put back among them instead.
    /// </summary>
    public void Flush()
    {
        if (queue.Count == 0)
        {
            return;
        }
        while (queue.Count > 0)
        {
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
