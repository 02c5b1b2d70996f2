namespace Rotorfall.Game.Art;

/// <summary>
/// A loudness curve read one sample at a time: a straight rise over the attack, an exponential fall toward the
/// sustain level while the note is held, then an exponential release. Percussive sounds hold for ever with
/// sustain 0, so they simply decay.
/// </summary>
public struct Envelope
{
    private readonly float attackStep;
    private readonly float decayFactor;
    private readonly float sustain;
    private readonly float releaseFactor;
    private readonly int holdSamples;
    private float level;
    private int position;
    private bool inAttack;

    /// <param name="decay">Time constant of the fall toward <paramref name="sustain"/>, seconds.</param>
    /// <param name="release">Time constant of the fall after the note ends, seconds.</param>
    /// <param name="hold">How long the note is held, seconds; the release starts after it.</param>
    public Envelope(int sampleRate, float attack, float decay, float sustain, float release, float hold)
    {
        var attackSamples = Math.Max(1f, attack * sampleRate);
        attackStep = 1f / attackSamples;
        decayFactor = Factor(decay, sampleRate);
        this.sustain = sustain;
        releaseFactor = Factor(release, sampleRate);
        holdSamples = hold >= float.MaxValue / 2 ? int.MaxValue : (int)(hold * sampleRate);
        level = 0f;
        position = 0;
        inAttack = true;
    }

    /// <summary>A percussive curve: rise over <paramref name="attack"/>, then fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Percussive(int sampleRate, float attack, float decay) =>
        new(sampleRate, attack, decay, 0f, decay, float.MaxValue);

    public float Next()
    {
        if (position >= holdSamples)
        {
            level *= releaseFactor;
        }
        else if (inAttack)
        {
            level += attackStep;
            if (level >= 1f)
            {
                level = 1f;
                inAttack = false;
            }
        }
        else
        {
            level = sustain + (level - sustain) * decayFactor;
        }
        position++;
        return level;
    }

    // Per-sample multiplier that takes a value to 1/e of itself in timeConstant seconds.
    private static float Factor(float timeConstant, int sampleRate) =>
        timeConstant <= 0f ? 0f : MathF.Exp(-1f / (timeConstant * sampleRate));
}
