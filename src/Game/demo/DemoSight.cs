using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Demo;

/// <summary>
/// What the demo's player can see of the interface as it was last laid out: where a button can be pressed (it is
/// shown, pressable, and nothing lies over the middle of it) and whether a point of the screen is free play area.
/// </summary>
internal static class DemoSight
{
    /// <summary>The middle of the button on <paramref name="control"/> when a finger there would press it, else null.</summary>
    public static Vector2? PressPoint(SceneObject? control)
    {
        if (!SceneObject.Exists(control) || !control!.IsActiveInTree || control.Get<Button>() is not { } button ||
            !button.Interactable || !button.IsLive)
        {
            return null;
        }
        var rect = button.Rect.ScreenRect;
        // Shown and hidden by scale: a hidden screen's buttons have no size.
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return null;
        }
        var middle = rect.Center;
        return Hits(control.World.Ui.Raycast(middle), control) ? middle : null;
    }

    /// <summary>The first pressable button named <paramref name="name"/> at or under <paramref name="root"/>.</summary>
    public static SceneObject? FindButton(SceneObject? root, string name)
    {
        if (!SceneObject.Exists(root) || !root!.IsActiveInTree)
        {
            return null;
        }
        if (root.Name == name && PressPoint(root) is not null)
        {
            return root;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindButton(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>True when a finger put down at <paramref name="point"/> lands on a control of type <typeparamref name="T"/>.</summary>
    public static bool LandsOn<T>(World world, Vector2 point) where T : class
    {
        for (var t = world.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<T>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Hits(SceneObject? hit, SceneObject control)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == control)
            {
                return true;
            }
        }
        return false;
    }
}
