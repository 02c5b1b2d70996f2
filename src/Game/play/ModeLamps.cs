using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// The gun and grenade mode buttons show which mode is chosen: the chosen one lit in its full colour with a lamp
/// along its top, the other dimmed. A play starts in gun mode (the aim is shown); each press of a mode button the
/// display takes chooses that mode.
/// </summary>
public sealed class ModeLamps : Behaviour
{
    public const string GunMode = "gun";
    public const string GrenadeMode = "graned";

    public static ModeLamps? Inst;

    public Button? GunButton;
    public Button? GrenadeButton;

    /// <summary>The lamps along the buttons' tops, lit over the chosen one.</summary>
    public Image? GunLamp;
    public Image? GrenadeLamp;

    public Color Lit = Color.White;
    public Color Dim = new(0.45f, 0.42f, 0.4f);

    /// <summary>True in grenade mode, false in gun mode.</summary>
    public bool GrenadeChosen { get; private set; }

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        foreach (var button in new[] { GunButton, GrenadeButton })
        {
            if (button is not null)
            {
                button.Pressed += Choose;
            }
        }
        Show();
    }

    protected override void OnDestroyed()
    {
        foreach (var button in new[] { GunButton, GrenadeButton })
        {
            if (button is not null)
            {
                button.Pressed -= Choose;
            }
        }
    }

    private void Choose(string name)
    {
        GrenadeChosen = name == GrenadeMode;
        Show();
    }

    private void Show()
    {
        Paint(GunButton, GunLamp, !GrenadeChosen);
        Paint(GrenadeButton, GrenadeLamp, GrenadeChosen);
    }

    // The face takes the button's own state tints over this; the caption dims with it.
    private void Paint(Button? button, Image? lamp, bool chosen)
    {
        if (button is null)
        {
            return;
        }
        button.NormalTint = chosen ? Lit : Dim;
        button.HighlightedTint = chosen ? Lit : Dim with { R = Dim.R * 1.15f, G = Dim.G * 1.15f, B = Dim.B * 1.15f };
        if (lamp is not null)
        {
            lamp.Object.SetActiveSelf(chosen);
        }
        if (button.TargetImage?.Object.Transform.Find("Caption")?.Object.Get<Text>() is { } caption)
        {
            caption.Color = chosen ? Color.White : new Color(0.78f, 0.76f, 0.74f);
        }
    }
}
