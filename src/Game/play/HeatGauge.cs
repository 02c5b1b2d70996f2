using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Play;

/// <summary>
/// The heat bar by the fire button: it fills with the time the normal fire has been held, marks the half second
/// after which shots spray, and says so; at five seconds the gun overheats and fires nothing until it is let go, and
/// the bar shows it in the blue the aim turns. It reads the gun's own hold time, so it is never ahead of the rule.
/// </summary>
public sealed class HeatGauge : Behaviour
{
    public const float SpraySeconds = 0.5f;
    public const float OverheatSeconds = 5f;

    public const string AimedText = "AIMED";
    public const string SprayText = "SPRAY";
    public const string OverheatText = "OVERHEAT";

    private static readonly Color Aimed = new(1f, 0.92f, 0.55f);
    private static readonly Color Spray = new(1f, 0.45f, 0.12f);
    // Light enough a blue to read at 4.5:1 on the dark plate.
    private static readonly Color Overheat = new(0.42f, 0.6f, 1f);

    public static HeatGauge? Inst;

    /// <summary>The bar's fill, across from empty (no hold) to full (overheated).</summary>
    public Image? Fill;

    /// <summary>What the hold does now: aimed shots, spraying, or overheated.</summary>
    public Text? State;

    /// <summary>The fire button; the gauge shows while it does.</summary>
    public SceneObject? FireButton;

    private float shown = -1f;

    /// <summary>The share of the hold to overheating, 0 to 1.</summary>
    public float Heat { get; private set; }

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnFrame()
    {
        var visible = FireButton is null || FireButton.IsActiveInTree;
        // The gauge's own object keeps running; what it draws are its children.
        if (Object.ChildCount > 0 && Object.GetChild(0).IsActiveSelf != visible)
        {
            for (var i = 0; i < Object.ChildCount; i++)
            {
                Object.GetChild(i).SetActiveSelf(visible);
            }
        }
        var gun = Gun.Inst;
        var held = gun is { pointerOnFire: true } ? gun.mouseDownTimeFire : 0f;
        Heat = Math.Clamp(held / OverheatSeconds, 0f, 1f);
        if (held == shown)
        {
            return;
        }
        shown = held;
        var (text, color) = held >= OverheatSeconds ? (OverheatText, Overheat) : held >= SpraySeconds ? (SprayText, Spray) : (AimedText, Aimed);
        if (Fill is not null)
        {
            Fill.FillAmount = Heat;
            Fill.Color = color;
        }
        if (State is not null)
        {
            State.Content = text;
            State.Color = color;
        }
    }
}
