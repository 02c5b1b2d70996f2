using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Play;

/// <summary>
/// The chip bank paid out, seen and heard: chips stream from the bank into the chip balance with the collection
/// sound. It watches the bank itself: a bank of 100 or more that is empty the next frame has been paid out.
/// </summary>
public sealed class BankCollect : Behaviour
{
    public const float FlightSeconds = 0.55f;
    public const float StreamSeconds = 0.5f;

    // The payout the display allows; below it the bank is never emptied.
    private const int Payout = 100;

    public static BankCollect? Inst;

    /// <summary>The chips that stream, children of the marks layer.</summary>
    public List<SceneObject> Chips = new();

    /// <summary>Where they come from (the bank button) and go to (the balance).</summary>
    public SceneObject? From;
    public SceneObject? To;

    private FlyingMarks? chips;
    private long lastBank = -1;

    public FlyingMarks? ChipMarks => chips;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => chips = new FlyingMarks(Chips);

    protected override void OnFrame()
    {
        chips?.Step(Clock.UnscaledDeltaTime);
        if (Playing_UI.Inst is not { } display)
        {
            return;
        }
        var bank = display.BankChips;
        if (lastBank >= Payout && bank == 0)
        {
            Stream();
        }
        lastBank = bank;
    }

    private void Stream()
    {
        FeedbackSounds.Inst?.Play(FeedbackSounds.ChipsCollected);
        if (chips is null || From is null || To is null || Transform.Parent is not { } layer)
        {
            return;
        }
        var from = layer.ToLocalPoint(From.Transform.Position);
        var to = layer.ToLocalPoint(To.Transform.Position);
        for (var i = 0; i < chips.Count; i++)
        {
            // A little scatter at the start, so the stream reads as many chips, not one.
            var spread = new Vector2(((i * 37) % 9 - 4) * 6f, ((i * 53) % 7 - 3) * 4f);
            chips.Launch(new Vector2(from.X, from.Y) + spread, new Vector2(to.X, to.Y), FlightSeconds, StreamSeconds * i / chips.Count,
                accelerate: true, fade: 0.2f);
        }
    }
}
