using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.UI;

/// <summary>Something an interface object draws: an image or a text. A disabled graphic neither draws nor takes input.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit stops the search for what lies under it.</summary>
    public bool TakesPointer { get; set; } = true;

    public UiRect Rect { get; private set; } = null!;

    protected internal override void OnAttached() => Rect = Object.Get<UiRect>() ?? Object.Add<UiRect>();
}
