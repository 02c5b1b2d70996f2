using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// Says on the mission-failed pop-up which rule failed the mission: five humans shot, or five enemies through (the
/// destination fails it when anything arrives after four, so its count may read 4). It only reads the counters when
/// the pop-up shows; which rule fails a mission stays the destination's and the human count's own.
/// </summary>
public sealed class FailureReason : Behaviour
{
    public const string ThroughText = "FIVE GOT THROUGH";
    public const string HumansText = "FIVE HUMANS SHOT";

    private const int Limit = 5;

    public Text? Reason;

    private bool wasShown;

    /// <summary>The reason a failure now would give: the humans when five are shot, the enemies through otherwise.</summary>
    public static string Now => PlayingController.Inst is { Humankilled: >= Limit } ? HumansText : ThroughText;

    protected override void OnFrame()
    {
        var shown = Transform.LocalScale != Vector3.Zero;
        if (shown && !wasShown && Reason is not null)
        {
            Reason.Content = Now;
        }
        wasShown = shown;
    }
}
