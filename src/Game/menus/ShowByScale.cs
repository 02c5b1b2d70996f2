using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>
/// Fixed screens and pop-ups are shown by a local scale of one and hidden by zero: a hidden one stays active,
/// keeps its state and takes no input.
/// </summary>
public static class ShowByScale
{
    public static void Show(SceneObject? obj)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.Transform.LocalScale = Vector3.One;
        }
    }

    public static void Hide(SceneObject? obj)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.Transform.LocalScale = Vector3.Zero;
        }
    }

    public static void Set(SceneObject? obj, bool shown)
    {
        if (shown)
        {
            Show(obj);
        }
        else
        {
            Hide(obj);
        }
    }

    public static bool IsShown(SceneObject? obj) => SceneObject.Exists(obj) && obj!.Transform.LocalScale != Vector3.Zero;
}
