namespace Rotorfall.Engine.Core;

/// <summary>The objects of a world without a parent, in creation order, and the searches that start from them.</summary>
internal sealed class SceneRoots
{
    private readonly List<SceneObject> roots = new();

    public IReadOnlyList<SceneObject> All => roots;

    public void Add(SceneObject obj) => roots.Add(obj);

    /// <summary>Searched from the end: what goes soonest (shots, blasts) was made last.</summary>
    public void Remove(SceneObject obj)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(roots[i], obj))
            {
                roots.RemoveAt(i);
                return;
            }
        }
    }

    public int IndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>The first active object with this exact name, depth first from each root in turn.</summary>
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

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.FindBelow<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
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
}
