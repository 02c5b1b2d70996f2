using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Keeps anchored positions through a change of a rectangle's size, anchors or pivot (or a canvas resize):
/// record the subtree before the change, restore after it. The buffer is a stack, so records may nest.
/// </summary>
internal sealed class LayoutKeeper
{
    private readonly List<(UiRect Rect, Vector2 Anchored)> saved = new();

    /// <summary>Records the anchored position of every rectangle under <paramref name="root"/> (and of the root if asked).</summary>
    public int Record(UiRect root, bool includeSelf)
    {
        var mark = saved.Count;
        if (includeSelf)
        {
            saved.Add((root, root.AnchoredPosition));
        }
        RecordChildren(root.Transform);
        return mark;
    }

    public void Restore(int mark)
    {
        for (var i = mark; i < saved.Count; i++)
        {
            var (rect, anchored) = saved[i];
            if (!rect.IsDestroyed)
            {
                rect.AnchoredPosition = anchored;
            }
        }
        saved.RemoveRange(mark, saved.Count - mark);
    }

    private void RecordChildren(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.Object.GetComponent<UiRect>();
            if (rect is not null)
            {
                saved.Add((rect, rect.AnchoredPosition));
            }
            RecordChildren(child);
        }
    }
}
