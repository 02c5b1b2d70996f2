using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Art;

/// <summary>
/// Every clip of the game, synthesised at start-up from fixed seeds: the interface effects, the gun shots, the
/// blasts and the play music. The same build always gives the same samples, so one bank can serve every world.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSampleRate = 22050;

    private static readonly Lazy<SoundBank> Shared = new(() => Build(DefaultSampleRate));

    private SoundBank(int sampleRate) => SampleRate = sampleRate;

    /// <summary>One bank for the whole process, built on first use.</summary>
    public static SoundBank Default => Shared.Value;

    public int SampleRate { get; }

    /// <summary>Music: 0 is the play music, a 32-second loop.</summary>
    public IReadOnlyList<SoundClip> BG { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Interface effects: 0 the button click, 1 chips paid.</summary>
    public IReadOnlyList<SoundClip> SFX { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Gun shots 0 to 9 by gun number (9 the heavy cannon), 10 the second gun's quick shot.</summary>
    public IReadOnlyList<SoundClip> SpecialGun { get; private set; } = Array.Empty<SoundClip>();

    public IReadOnlyList<SoundClip> NormalGun { get; private set; } = Array.Empty<SoundClip>();

    /// <summary>Explosions 0 to 7, from a small pop to a long heavy rumble.</summary>
    public IReadOnlyList<SoundClip> SpecialBlast { get; private set; } = Array.Empty<SoundClip>();

    public IReadOnlyList<SoundClip> NormalBlast { get; private set; } = Array.Empty<SoundClip>();

    public IEnumerable<SoundClip> All => SFX.Concat(SpecialGun).Concat(NormalGun).Concat(SpecialBlast).Concat(NormalBlast).Concat(BG);

    public static SoundBank Build(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        return new SoundBank(sampleRate)
        {
            SFX = new[]
            {
                EffectSynth.Click(sampleRate).ToClip("SFX0"),
                EffectSynth.ChipsChime(sampleRate).ToClip("SFX1"),
            },
            SpecialGun = Shots("SpecialGun", SoundRecipes.SpecialGuns, sampleRate),
            NormalGun = Shots("NormalGun", SoundRecipes.NormalGuns, sampleRate),
            SpecialBlast = Blasts("SpecialBlast", SoundRecipes.SpecialBlasts, sampleRate),
            NormalBlast = Blasts("NormalBlast", SoundRecipes.NormalBlasts, sampleRate),
            BG = new[] { MusicLoop.Render(sampleRate).ToClip("BG0") },
        };
    }

    private static SoundClip[] Shots(string list, IReadOnlyList<ShotRecipe> recipes, int sampleRate) =>
        recipes.Select((r, i) => EffectSynth.Shot(r, sampleRate).ToClip(list + i)).ToArray();

    private static SoundClip[] Blasts(string list, IReadOnlyList<BlastRecipe> recipes, int sampleRate) =>
        recipes.Select((r, i) => EffectSynth.Blast(r, sampleRate).ToClip(list + i)).ToArray();
}
