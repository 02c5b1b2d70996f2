using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// The look of an icon's animation states: while its animator is in <see cref="BlinkState"/> the image flashes,
/// full for the first half of each period and dim for the second; in any other state it stays full. The flash
/// keeps its own time, since the state may be played again every step.
/// </summary>
public sealed class ImageBlink : Behaviour
{
    public Animator? States;
    public Image? Target;
    public string BlinkState = "";
    public float Period = 0.6f;
    public float DimAlpha = 0.2f;

    private float elapsed;

    protected override void OnFrame()
    {
        if (States is null || Target is null)
        {
            return;
        }
        var alpha = 1f;
        if (States.State == BlinkState && Period > 0f)
        {
            elapsed = (elapsed + Clock.FrameDeltaTime) % Period;
            alpha = elapsed < Period * 0.5f ? 1f : DimAlpha;
        }
        else
        {
            elapsed = 0f;
        }
        var colour = Target.Color;
        if (colour.A != alpha)
        {
            Target.Color = colour.WithAlpha(alpha);
        }
    }
}
