using System.Buffers;

namespace Rotorfall.Engine.Core;

/// <summary>A named object of a scene: a transform, an active flag, child objects and attached components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool isActiveSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool IsActiveSelf => isActiveSelf;

    public bool IsActiveInTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object.isActiveSelf || t.Object.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True once the object has been removed; a destroyed object no longer exists for the game.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request until the end of the step or frame, when the object goes.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>True while the object is put away among its template's spares: out of the scene until a copy is made again.</summary>
    public bool IsSpare { get; internal set; }

    /// <summary>Set on copies of a template that keeps spares: destroying one puts it back there.</summary>
    internal SpareHome? Spare { get; set; }

    /// <summary>Counts the times a spare was taken again, so work left over from an earlier life does not reach the next.</summary>
    public int Life { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.Object;
    public int ChildCount => Transform.ChildCount;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when the reference points to an object that still exists.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsSpare;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    public void SetActiveSelf(bool active)
    {
        if (isActiveSelf == active || IsDestroyed)
        {
            return;
        }
        var was = IsActiveInTree;
        isActiveSelf = active;
        HierarchyActivityMayHaveChanged(was);
    }

    /// <summary>Attaches a new component of the type; a behaviour joins the lifecycle at once if the object is live.</summary>
    public T Add<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed; no component can be added.");
        }
        var component = new T { Object = this };
        components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            World.RefreshLive(behaviour);
        }
        return component;
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    /// <summary>The first component of the type on this object itself, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }
        return null;
    }


    /// <summary>The first component of the type on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            return null;
        }
        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Object.FindBelow<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, depth first; inactive objects only when asked.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    public override string ToString() => Name;

    internal void HierarchyActivityMayHaveChanged(bool wasActive)
    {
        if (IsActiveInTree == wasActive)
        {
            return;
        }
        World.ActivityChanged(this);
    }

    internal void ForEachInSubtree(Action<SceneObject> visit, bool onlyIsActiveSelf)
    {
        visit(this);
        var count = Transform.ChildCount;
        if (count == 0)
        {
            return;
        }
        // A copy of the children: a visit may move or remove them.
        var children = ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            children[i] = Transform.GetChild(i);
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i].Object;
                if (!onlyIsActiveSelf || child.isActiveSelf)
                {
                    child.ForEachInSubtree(visit, onlyIsActiveSelf);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static void Collect<T>(SceneObject obj, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.IsActiveInTree)
        {
            return;
        }
        foreach (var c in obj.components)
        {
            if (c is T match)
            {
                into.Add(match);
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Object, into, includeInactive);
        }
    }
}
