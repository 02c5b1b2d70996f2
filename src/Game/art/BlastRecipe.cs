namespace Rotorfall.Game.Art;

/// <summary>
/// The make-up of one explosion: a bright crack, a falling boom, a long rumble whose cutoff slides down, an
/// optional metallic ring, scattered debris crackle and an optional echo. Hz, seconds, levels before normalising.
/// </summary>
public sealed record BlastRecipe
{
    public float Length { get; init; } = 1f;

    public float CrackLevel { get; init; } = 0.6f;
    public float CrackDecay { get; init; } = 0.03f;
    public float CrackHighCut { get; init; } = 7000f;

    public float BoomLevel { get; init; } = 1f;
    public float BoomStart { get; init; } = 100f;
    public float BoomEnd { get; init; } = 40f;
    public float BoomSweep { get; init; } = 0.1f;
    public float BoomDecay { get; init; } = 0.2f;

    public float RumbleLevel { get; init; } = 0.7f;
    public float RumbleAttack { get; init; } = 0.005f;
    public float RumbleDecay { get; init; } = 0.35f;
    public float RumbleCutStart { get; init; } = 2500f;
    public float RumbleCutEnd { get; init; } = 300f;

    public float RingLevel { get; init; }
    public float RingFrequency { get; init; } = 900f;
    public float RingDecay { get; init; } = 0.2f;

    public int DebrisCount { get; init; } = 10;
    public float DebrisLevel { get; init; } = 0.25f;

    public float EchoDelay { get; init; }
    public float EchoLevel { get; init; }

    public float Drive { get; init; } = 1.8f;
    public float Peak { get; init; } = 0.9f;
    public int Seed { get; init; } = 1;
}
