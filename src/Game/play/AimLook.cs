using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// Gives the aim a shape for each of its states, so a player who cannot tell its colours apart still reads them:
/// the plain crosshair, the alarm's (when the near-range alarm turns it red), with a throbbing frame round it, and
/// the overheated gun's (when the held fire turns it blue). It reads the colour the rules give the aim and never
/// sets it, nor the aim's size, which the held fire grows.
/// </summary>
public sealed class AimLook : Behaviour
{
    public Image? Aim;
    public Picture? Normal;
    public Picture? Alarm;
    public Picture? Overheat;

    /// <summary>The frame round the aim while the alarm is up, in the aim's colour (it throbs by itself).</summary>
    public Image? Halo;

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
        if (Halo is null)
        {
            return;
        }
        var alarm = shape is not null && shape == Alarm;
        if (Halo.Object.IsActiveSelf != alarm)
        {
            Halo.Object.SetActiveSelf(alarm);
        }
        if (alarm && Halo.Color != Aim.Color)
        {
            Halo.Color = Aim.Color;
        }
    }
}
