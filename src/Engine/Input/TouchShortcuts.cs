using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Input;

/// <summary>
/// Named on-screen controls that a key or gamepad button can hold down instead of a finger (for example
/// "fire" held with the space bar). The scene binds the names to its controls; the backend reports the held
/// actions each frame (<see cref="InputState.HoldShortcut"/>) and the interface presses and releases the bound
/// control as a pointer that is not a touch, so a drag made meanwhile counts its fingers as without the key.
/// </summary>
public sealed class TouchShortcuts
{
    private readonly Dictionary<string, SceneObject> targets = new(StringComparer.Ordinal);

    /// <summary>
    /// An action that a mouse press landing on no button holds instead of putting a finger down (a scene that aims
    /// where the pointer is fires with a click), or null for the usual finger. Only while the action's control is there.
    /// </summary>
    public string? PointerPressAction { get; set; }

    public void Bind(string action, SceneObject control) => targets[action] = control;

    public void Unbind(string action) => targets.Remove(action);

    /// <summary>The control bound to the action, if it still exists and is active.</summary>
    public SceneObject? TargetOf(string action) =>
        targets.TryGetValue(action, out var target) && SceneObject.Exists(target) && target.IsActiveInTree ? target : null;

    public IEnumerable<string> Actions => targets.Keys;
}
