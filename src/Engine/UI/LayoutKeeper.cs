using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Keeps offsets through a change of a rectangle's size, attach points or origin (or a canvas resize):
/// record the subtree before the change, restore after it. The buffer is a stack, so records may nest.
/// </summary>
internal sealed class LayoutKeeper
{
    private readonly List<(UiRect Rect, Vector2 Offset)> saved = new();

    /// <summary>Records the offset of every rectangle under <paramref name="root"/> (and of the root if asked).</summary>
    public int Record(UiRect root, bool includeSelf)
    {
        var mark = saved.Count;
        if (includeSelf)
        {
            saved.Add((root, root.Offset));
        }
        RecordChildren(root.Transform);
        return mark;
    }

    public void Restore(int mark)
    {
        for (var i = mark; i < saved.Count; i++)
        {
            var (rect, offset) = saved[i];
            if (!rect.IsDestroyed)
            {
                rect.Offset = offset;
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
            var rect = child.Object.Get<UiRect>();
            if (rect is not null)
            {
                saved.Add((rect, rect.Offset));
            }
            RecordChildren(child);
        }
    }
}
