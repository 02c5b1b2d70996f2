using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// A control that picks a value from 0 to 1 along a track: a press puts the value where the pointer is, a drag
/// follows it, and while the control has the keyboard focus (it needs a <see cref="Button"/> beside it for that)
/// left and right step it. The fill covers the track up to the value and the knob sits at it.
/// <see cref="ValueChanged"/> comes with every move, <see cref="ChangeEnded"/> once the hand lets go (the release,
/// each key step): the moment to keep the value.
/// </summary>
public sealed class Slider : Component, IPressTarget, IDragTarget, IReleaseTarget, ICustomDragThreshold
{
    private float value;
    private bool held;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised with the value when a press or a drag lets go, and after each key step.</summary>
    public event Action<float>? ChangeEnded;

    /// <summary>The picked value, 0 to 1; setting it moves the fill and the knob without raising the events.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Clamped(value);
            Lay();
        }
    }

    /// <summary>How far one key press moves the value.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>The rectangle the value runs along, left (0) to right (1); by default the control's own.</summary>
    public UiRect? Track { get; set; }

    /// <summary>A rectangle under the track stretched from its left end to the value.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>A rectangle under the track whose centre sits at the value.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>True while a pointer that pressed the control is still down.</summary>
    public bool IsHeld => held;

    /// <summary>The control follows the pointer from the first pixel it moves.</summary>
    public float DragThreshold => 0f;

    /// <summary>Moves the value by whole steps (negative to the left), as the arrow keys do; false when it was already at that end.</summary>
    public bool StepBy(int steps)
    {
        if (steps == 0 || !IsLive)
        {
            return false;
        }
        // Land on the step grid, so a value a drag left between steps goes to the next step, not a step beyond.
        var grid = Step > 0f ? Step : 0.05f;
        var target = steps > 0
            ? MathF.Floor(value / grid + 1e-4f) * grid + steps * grid
            : MathF.Ceiling(value / grid - 1e-4f) * grid + steps * grid;
        if (!Change(target))
        {
            return false;
        }
        ChangeEnded?.Invoke(value);
        return true;
    }

    void IPressTarget.OnPress(PointerEvent eventData)
    {
        held = true;
        Change(ValueAt(eventData.Position.X));
    }

    void IDragTarget.OnDragMove(PointerEvent eventData) => Change(ValueAt(eventData.Position.X));

    void IReleaseTarget.OnRelease(PointerEvent eventData)
    {
        if (!held)
        {
            return;
        }
        held = false;
        ChangeEnded?.Invoke(value);
    }

    protected internal override void OnAttached() => _ = Object.Get<UiRect>() ?? Object.Add<UiRect>();

    private UiRect TrackRect => Track ?? Object.Get<UiRect>()!;

    private float ValueAt(float screenX)
    {
        var rect = TrackRect.ScreenRect;
        return rect.Width <= 0f ? value : (screenX - rect.XMin) / rect.Width;
    }

    private bool Change(float to)
    {
        var v = Clamped(to);
        if (v == value)
        {
            return false;
        }
        value = v;
        Lay();
        ValueChanged?.Invoke(value);
        return true;
    }

    private void Lay()
    {
        Fill?.SetAttach(new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(value, 1f));
        Knob?.SetAttach(new System.Numerics.Vector2(value, 0.5f), new System.Numerics.Vector2(value, 0.5f));
    }

    private static float Clamped(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
