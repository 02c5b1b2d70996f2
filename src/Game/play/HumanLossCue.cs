using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Play;

/// <summary>
/// What the player sees and hears of the humans they shoot: the count beside the enemies through (five of either
/// fail the mission), and at each one a red flash round the edges of the screen with the penalty sound. The flash
/// fades in real time, so it still fades when the fifth has stopped the play.
/// </summary>
public sealed class HumanLossCue : Behaviour
{
    public const float FlashSeconds = 0.7f;
    public const float FlashAlpha = 0.75f;

    public static HumanLossCue? Inst;

    /// <summary>The count of humans shot in this play.</summary>
    public Text? Counter;

    /// <summary>The glows along the screen's edges, hidden between flashes.</summary>
    public List<Image> Edges = new();

    private int shown = -1;
    private float flashLeft;

    /// <summary>True while the edges glow.</summary>
    public bool Flashing => flashLeft > 0f;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => ShowEdges(0f);

    protected override void OnFrame()
    {
        var shot = PlayingController.Inst?.Humankilled ?? 0;
        if (shot != shown)
        {
            if (shown >= 0 && shot > shown)
            {
                flashLeft = FlashSeconds;
                FeedbackSounds.Inst?.Play(FeedbackSounds.Penalty);
            }
            shown = shot;
            if (Counter is not null)
            {
                Counter.Content = shot.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - Clock.UnscaledDeltaTime);
            var t = flashLeft / FlashSeconds;
            ShowEdges(FlashAlpha * t * t);
        }
    }

    private void ShowEdges(float alpha)
    {
        foreach (var edge in Edges)
        {
            edge.Color = edge.Color.WithAlpha(alpha);
            if (edge.Object.IsActiveSelf != alpha > 0f)
            {
                edge.Object.SetActiveSelf(alpha > 0f);
            }
        }
    }
}
