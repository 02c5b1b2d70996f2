using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.UI;

/// <summary>
/// A control pressed with a click (down and up on it) or, when it has the focus, with the submit key. A press
/// raises <see cref="Pressed"/> with the object's name. A button that is not interactable takes no press but
/// still covers what lies under it.
/// </summary>
public sealed class Button : Component, IPressTarget, IReleaseTarget, IEnterTarget, ILeaveTarget, IClickTarget
{
    private Image? targetImage;
    private int heldBy;
    private int hoveredBy;

    /// <summary>Raised with the control's name on every press while the button is interactable.</summary>
    public event Action<string>? Pressed;

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The image the button's state tints; by default the image on the same object.</summary>
    public Image? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage is not null && targetImage.TintButton == this)
            {
                targetImage.TintButton = null;
            }
            targetImage = value;
            if (value is not null)
            {
                value.TintButton = this;
            }
        }
    }

    /// <summary>True while a pointer that pressed the button is still down.</summary>
    public bool IsHeld => heldBy > 0;

    /// <summary>True while a pointer is over the button.</summary>
    public bool IsHovered => hoveredBy > 0;

    public UiRect Rect { get; private set; } = null!;

    /// <summary>The tint for the button's state now, which the draw list multiplies into the target image's colour.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable)
            {
                return DisabledTint;
            }
            if (IsHeld)
            {
                return PressedTint;
            }
            return IsHovered || World.Ui.Focused == this ? HighlightedTint : NormalTint;
        }
    }

    /// <summary>Presses the button from code, as a click would; nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (Interactable && IsLive)
        {
            Pressed?.Invoke(Object.Name);
        }
    }

    void IPressTarget.OnPress(PointerEvent eventData) => heldBy++;

    void IReleaseTarget.OnRelease(PointerEvent eventData) => heldBy = Math.Max(0, heldBy - 1);

    void IEnterTarget.OnEnter(PointerEvent eventData) => hoveredBy++;

    void ILeaveTarget.OnLeave(PointerEvent eventData) => hoveredBy = Math.Max(0, hoveredBy - 1);

    void IClickTarget.OnClick(PointerEvent eventData) => Press();

    protected internal override void OnAttached()
    {
        Rect = Object.Get<UiRect>() ?? Object.Add<UiRect>();
        TargetImage ??= Object.Get<Image>();
    }

    protected internal override void OnDetached() => TargetImage = null;
}
