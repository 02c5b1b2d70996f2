using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Game.Play;

/// <summary>
/// Gives the aim a shape for each of its states, so a player who cannot tell its colours apart still reads them:
/// the plain crosshair, the alarm's (when the near-range alarm turns it red), which also throbs, and the overheated
/// gun's (when the held fire turns it blue). It reads the colour the rules give the aim and never sets it.
/// </summary>
public sealed class AimLook : Behaviour
{
    public Image? Aim;
    public Picture? Normal;
    public Picture? Alarm;
    public Picture? Overheat;
    public float PulsePeriod = 0.5f;
    public float PulseAmount = 0.14f;

    private float elapsed;

    /// <summary>The shape the aim shows in a colour: the overheated one for blue, the alarm's for red, else the plain one.</summary>
    public Picture? ShapeFor(Color colour) =>
        colour.Approximately(Color.Blue) ? Overheat : colour.Approximately(Color.Red) ? Alarm : Normal;

    protected override void OnFrame()
    {
        if (Aim is null)
        {
            return;
        }
        var shape = ShapeFor(Aim.Color);
        if (shape is not null && Aim.Picture != shape)
        {
            Aim.Picture = shape;
        }
        var alarm = shape is not null && shape == Alarm;
        elapsed = alarm ? (elapsed + Clock.FrameDeltaTime) % PulsePeriod : 0f;
        var scale = new Vector3(ImagePulse.Grown(elapsed, PulsePeriod, PulseAmount));
        if (Aim.Transform.LocalScale != scale)
        {
            Aim.Transform.LocalScale = scale;
        }
    }
}
