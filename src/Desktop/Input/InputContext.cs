using System.Numerics;

namespace Rotorfall.Desktop.Input;

/// <summary>What the input mapping needs to know about the screen this frame; positions in engine pixels (bottom-left, y up).</summary>
public sealed class InputContext
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The action a mouse press on no button holds instead of a finger, when the scene has one and its control is there.</summary>
    public Func<string?> PointerPressAction { get; set; } = static () => null;

    /// <summary>True where a button sits: made-up gestures do not start on one, so they cannot click it.</summary>
    public Func<Vector2, bool> IsButtonAt { get; set; } = _ => false;

    public Vector2 Centre => new(ScreenWidth * 0.5f, ScreenHeight * 0.5f);
}
