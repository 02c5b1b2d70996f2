using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Art;

/// <summary>
/// Every clip of the game, synthesised from fixed seeds: the interface effects, the gun shots, the blasts and
/// hits, and the play music, each made to its kind's loudness (<see cref="SoundLevels"/>). The same build always
/// gives the same samples, so one bank can serve every world. The shared bank knows every clip's name and length
/// at once and makes each clip's samples on first use, so a run without sound never synthesises any, and a run
/// with sound can make them all away from the frame loop.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSampleRate = 22050;

    private static readonly Lazy<SoundBank> Shared = new(() => Plan(DefaultSampleRate));

    private SoundBank(int sampleRate) => SampleRate = sampleRate;

    /// <summary>One bank for the whole process; its clips are made on first use (see <see cref="MakeAll"/>).</summary>
    public static SoundBank Default => Shared.Value;

    public int SampleRate { get; }

    /// <summary>Music: 0 is the play music, a 32-second loop.</summary>
    public IReadOnlyList<SoundClip> BG { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Interface effects: 0 the button click, 1 chips paid.</summary>
    public IReadOnlyList<SoundClip> SFX { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Gun shots 0 to 9 by gun number (9 the heavy cannon), 10 the second gun's quick shot.</summary>
    public IReadOnlyList<SoundClip> SpecialGun { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>No clips: every shot plays from <see cref="SpecialGun"/>.</summary>
    public IReadOnlyList<SoundClip> NormalGun { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Explosions 0 to 7, from a small pop to a long heavy rumble.</summary>
    public IReadOnlyList<SoundClip> SpecialBlast { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Hits of the two explosion kinds that have no blast sound: 0 the second gun's, 1 the seventh gun's.</summary>
    public IReadOnlyList<SoundClip> NormalBlast { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>How a play goes: 0 the penalty for a human shot, 1 the chip bank paid out.</summary>
    public IReadOnlyList<SoundClip> Feedback { get; private set; } = Array.Empty<SoundClip>();

    public IEnumerable<SoundClip> All =>
        SFX.Concat(SpecialGun).Concat(NormalGun).Concat(SpecialBlast).Concat(NormalBlast).Concat(Feedback).Concat(BG);

    /// <summary>Every clip, made now.</summary>
    public static SoundBank Build(int sampleRate = DefaultSampleRate)
    {
        var bank = Plan(sampleRate);
        bank.MakeAll();
        return bank;
    }

    /// <summary>Every clip by name and length; the samples of each are made on first use.</summary>
    public static SoundBank Plan(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        return new SoundBank(sampleRate)
        {
            SFX = new[]
            {
                Later("SFX0", sampleRate, EffectSynth.ClickSeconds, SoundLevels.Interface, () => EffectSynth.Click(sampleRate)),
                Later("SFX1", sampleRate, EffectSynth.ChipsChimeSeconds, SoundLevels.Interface, () => EffectSynth.ChipsChime(sampleRate)),
            },
            SpecialGun = Shots("SpecialGun", SoundRecipes.SpecialGuns, sampleRate),
            SpecialBlast = Blasts("SpecialBlast", SoundRecipes.SpecialBlasts, sampleRate),
            NormalBlast = Blasts("NormalBlast", SoundRecipes.Hits, sampleRate),
            Feedback = new[]
            {
                Later("Feedback0", sampleRate, FeedbackSynth.PenaltySeconds, SoundLevels.Feedback, () => FeedbackSynth.Penalty(sampleRate)),
                Later("Feedback1", sampleRate, FeedbackSynth.ChipsCollectedSeconds, SoundLevels.Feedback, () => FeedbackSynth.ChipsCollected(sampleRate)),
            },
            BG = new[]
            {
                new SoundClip("BG0", sampleRate, MusicLoop.LengthOf(sampleRate), () => Levelled(MusicLoop.Render(sampleRate), SoundLevels.Music)),
            },
        };
    }

    /// <summary>Makes every clip not made yet; safe from any thread; every thread sees the same samples of a clip.</summary>
    public void MakeAll()
    {
        foreach (var clip in All)
        {
            _ = clip.Samples;
        }
    }

    private static SoundClip Later(string name, int sampleRate, float seconds, double loudness, Func<SampleBuffer> make, PlayVariation variation = default) =>
        new(name, sampleRate, SampleBuffer.LengthOf(sampleRate, seconds), () => Levelled(make(), loudness)) { Variation = variation };

    private static float[] Levelled(SampleBuffer buffer, double loudness)
    {
        buffer.NormalizeLoudness(loudness, SoundLevels.TruePeakCeiling);
        return buffer.TakeSamples();
    }

    private static SoundClip[] Shots(string list, IReadOnlyList<ShotRecipe> recipes, int sampleRate) =>
        recipes.Select((r, i) => Later(list + i, sampleRate, r.Length, SoundLevels.Guns, () => EffectSynth.Shot(r, sampleRate), SoundLevels.Shot)).ToArray();

    private static SoundClip[] Blasts(string list, IReadOnlyList<BlastRecipe> recipes, int sampleRate) =>
        recipes.Select((r, i) => Later(list + i, sampleRate, r.Length, SoundLevels.Blasts, () => EffectSynth.Blast(r, sampleRate), SoundLevels.Blast)).ToArray();
}
