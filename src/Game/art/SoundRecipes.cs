namespace Rotorfall.Game.Art;

/// <summary>
/// The recipes of the gun and blast sounds, one line of numbers each. Guns differ in length, pitch and noise
/// colour so each reads as its own weapon; the guns that repeat while held (0 to 6) fit inside their 0.2 or
/// 0.3 second period, so the next shot never chops a loud tail. Blasts grow from a pop to a long rumble.
/// </summary>
public static class SoundRecipes
{
    /// <summary>Shots of guns 0 to 9 by gun number, then 10: the second gun's quick shot.</summary>
    public static readonly IReadOnlyList<ShotRecipe> SpecialGuns = new ShotRecipe[]
    {
        // 0 rifle: a high, bright supersonic crack over a small thump, and a long airy tail; far brighter than the normal fire.
        new() { Length = 0.29f, NoiseDecay = 0.025f, NoiseLowCut = 2500f, NoiseHighCut = 10000f, BodyStart = 160f, BodyEnd = 70f, BodyDecay = 0.04f, BodyLevel = 0.35f, ClickLevel = 1f, TailLevel = 0.3f, TailDecay = 0.14f, TailHighCut = 3500f, Drive = 2f, Seed = 11 },
        // 1 machine gun (held): bright, tight, barky square body.
        new() { Length = 0.16f, NoiseDecay = 0.025f, NoiseLowCut = 800f, NoiseHighCut = 8000f, BodyShape = Waveform.Square, BodyStart = 420f, BodyEnd = 180f, BodySweep = 0.02f, BodyDecay = 0.025f, BodyLevel = 0.3f, ClickLevel = 0.8f, TailLevel = 0.1f, TailDecay = 0.05f, TailHighCut = 2000f, Drive = 2f, Seed = 12 },
        // 2 shotgun: wide dark blast with a deep thump and a heavy tail.
        new() { Length = 0.3f, NoiseDecay = 0.06f, NoiseLowCut = 150f, NoiseHighCut = 4500f, BodyStart = 160f, BodyEnd = 55f, BodySweep = 0.06f, BodyDecay = 0.07f, BodyLevel = 0.8f, ClickLevel = 0.7f, TailLevel = 0.35f, TailDecay = 0.07f, TailHighCut = 900f, Drive = 2.2f, Seed = 13 },
        // 3 laser: a falling square zap, almost no noise.
        new() { Length = 0.3f, NoiseLevel = 0.12f, NoiseDecay = 0.02f, NoiseLowCut = 2000f, NoiseHighCut = 9000f, BodyShape = Waveform.Square, BodyStart = 1600f, BodyEnd = 220f, BodySweep = 0.08f, BodyDecay = 0.11f, BodyLevel = 0.9f, ClickLevel = 0f, TailLevel = 0f, Drive = 1.2f, Seed = 14 },
        // 4 light gun, also the normal fire: a quick pop.
        new() { Length = 0.2f, NoiseLevel = 0.9f, NoiseDecay = 0.03f, NoiseLowCut = 500f, NoiseHighCut = 5000f, BodyShape = Waveform.Triangle, BodyStart = 300f, BodyEnd = 140f, BodySweep = 0.03f, BodyDecay = 0.035f, BodyLevel = 0.5f, ClickLevel = 0.5f, TailLevel = 0.12f, TailDecay = 0.06f, TailHighCut = 1500f, Drive = 1.3f, Seed = 15 },
        // 5 plasma: a rising saw with a soft hiss.
        new() { Length = 0.29f, NoiseLevel = 0.3f, NoiseDecay = 0.07f, NoiseLowCut = 400f, NoiseHighCut = 3000f, BodyShape = Waveform.Saw, BodyStart = 180f, BodyEnd = 720f, BodySweep = 0.07f, BodyDecay = 0.07f, BodyLevel = 0.7f, ClickLevel = 0.3f, TailLevel = 0.2f, TailDecay = 0.07f, TailHighCut = 2500f, Drive = 1.8f, Seed = 16 },
        // 6 rocket: a short whoosh that opens up as it leaves.
        new() { Length = 0.29f, Attack = 0.015f, NoiseDecay = 0.08f, NoiseLowCut = 200f, NoiseHighCut = 700f, NoiseHighCutEnd = 6000f, BodyShape = Waveform.Saw, BodyStart = 90f, BodyEnd = 60f, BodySweep = 0.2f, BodyDecay = 0.07f, BodyLevel = 0.3f, ClickLevel = 0.4f, TailLevel = 0.3f, TailDecay = 0.07f, TailHighCut = 700f, Drive = 1.4f, Seed = 17 },
        // 7 grenade launcher: a hollow low "thoonk".
        new() { Length = 0.38f, NoiseLevel = 0.5f, NoiseDecay = 0.03f, NoiseLowCut = 100f, NoiseHighCut = 2500f, BodyStart = 170f, BodyEnd = 85f, BodySweep = 0.04f, BodyDecay = 0.09f, BodyLevel = 1f, ClickLevel = 0.5f, TailLevel = 0.2f, TailDecay = 0.1f, TailHighCut = 600f, Drive = 1.6f, Seed = 18 },
        // 8 rail gun: a sharp bright crack over a long falling saw.
        new() { Length = 0.6f, NoiseDecay = 0.02f, NoiseLowCut = 3000f, NoiseHighCut = 10000f, BodyShape = Waveform.Saw, BodyStart = 880f, BodyEnd = 110f, BodySweep = 0.25f, BodyDecay = 0.22f, BodyLevel = 0.6f, ClickLevel = 0.6f, TailLevel = 0.3f, TailDecay = 0.22f, TailHighCut = 3000f, Drive = 1.2f, Seed = 19 },
        // 9 heavy cannon: a deep boom and a rolling rumble.
        new() { Length = 0.95f, NoiseLevel = 0.8f, NoiseDecay = 0.09f, NoiseLowCut = 40f, NoiseHighCut = 1600f, BodyStart = 75f, BodyEnd = 32f, BodySweep = 0.12f, BodyDecay = 0.28f, BodyLevel = 1f, ClickLevel = 0.9f, TailLevel = 0.6f, TailDecay = 0.3f, TailHighCut = 350f, Drive = 2.5f, Peak = 0.9f, Seed = 20 },
        // 10 quick shot of the second gun: a hard, driven snap, short enough to be the gun's tick.
        new() { Length = 0.12f, NoiseDecay = 0.02f, NoiseLowCut = 1200f, NoiseHighCut = 7000f, BodyShape = Waveform.Square, BodyStart = 600f, BodyEnd = 300f, BodySweep = 0.01f, BodyDecay = 0.025f, BodyLevel = 0.4f, ClickLevel = 0.7f, TailLevel = 0.15f, TailDecay = 0.03f, Drive = 3f, Seed = 21 },
    };

    /// <summary>Blasts 0 to 7 (0..6 for the explosion kinds after the first, 7 for the first).</summary>
    public static readonly IReadOnlyList<BlastRecipe> SpecialBlasts = new BlastRecipe[]
    {
        // 0 small frag.
        new() { Length = 0.6f, BoomStart = 120f, BoomEnd = 45f, BoomDecay = 0.12f, RumbleDecay = 0.15f, RumbleCutStart = 3000f, RumbleCutEnd = 500f, DebrisCount = 10, Seed = 41 },
        // 1 medium blast.
        new() { Length = 0.9f, BoomStart = 95f, BoomEnd = 38f, BoomDecay = 0.18f, RumbleDecay = 0.22f, RumbleCutStart = 2200f, RumbleCutEnd = 350f, DebrisCount = 14, Seed = 42 },
        // 2 big blast.
        new() { Length = 1.4f, BoomStart = 75f, BoomEnd = 30f, BoomSweep = 0.15f, BoomDecay = 0.3f, RumbleDecay = 0.35f, RumbleCutStart = 1800f, RumbleCutEnd = 220f, DebrisCount = 18, Drive = 2.2f, Seed = 43 },
        // 3 fire burst: a soft "fwoomp" that flares up, with crackling flames.
        new() { Length = 1.6f, CrackLevel = 0.15f, BoomStart = 60f, BoomEnd = 40f, BoomLevel = 0.5f, BoomDecay = 0.25f, RumbleLevel = 1f, RumbleAttack = 0.08f, RumbleDecay = 0.4f, RumbleCutStart = 900f, RumbleCutEnd = 2600f, DebrisCount = 45, DebrisLevel = 0.18f, Drive = 1.4f, Seed = 44 },
        // 4 electric blast: a metallic ring over a short boom.
        new() { Length = 0.8f, BoomStart = 200f, BoomEnd = 60f, BoomDecay = 0.1f, BoomLevel = 0.7f, RumbleLevel = 0.4f, RumbleDecay = 0.15f, RumbleCutStart = 5000f, RumbleCutEnd = 1500f, RingLevel = 0.5f, RingFrequency = 1150f, RingDecay = 0.18f, DebrisCount = 6, Drive = 1.5f, Seed = 45 },
        // 5 double blast with an echo off the buildings.
        new() { Length = 1.2f, BoomStart = 100f, BoomEnd = 42f, BoomDecay = 0.14f, RumbleDecay = 0.2f, RumbleCutStart = 2600f, RumbleCutEnd = 400f, DebrisCount = 8, EchoDelay = 0.22f, EchoLevel = 0.6f, Seed = 46 },
        // 6 huge blast: deep and long.
        new() { Length = 2f, CrackLevel = 0.8f, BoomStart = 55f, BoomEnd = 24f, BoomSweep = 0.2f, BoomDecay = 0.45f, RumbleLevel = 0.9f, RumbleDecay = 0.5f, RumbleCutStart = 1200f, RumbleCutEnd = 140f, DebrisCount = 25, Drive = 2.6f, Seed = 47 },
        // 7 grenade: a bright sharp crack and a short boom.
        new() { Length = 0.7f, CrackLevel = 1f, CrackDecay = 0.02f, CrackHighCut = 9000f, BoomStart = 140f, BoomEnd = 50f, BoomDecay = 0.1f, RumbleLevel = 0.5f, RumbleDecay = 0.16f, RumbleCutStart = 4000f, RumbleCutEnd = 600f, DebrisCount = 15, DebrisLevel = 0.3f, Drive = 2f, Seed = 48 },
    };

    /// <summary>Hits of the explosion kinds without a blast sound: 0 for the second gun (every 0.2 s), 1 for the seventh.</summary>
    public static readonly IReadOnlyList<BlastRecipe> Hits = new BlastRecipe[]
    {
        // 0 the machine gun's rounds landing: a dry snap and a short thud, over before the next one lands.
        new() { Length = 0.2f, CrackLevel = 0.9f, CrackDecay = 0.012f, CrackHighCut = 8000f, BoomStart = 180f, BoomEnd = 70f, BoomSweep = 0.03f, BoomDecay = 0.04f, BoomLevel = 0.7f, RumbleLevel = 0.35f, RumbleDecay = 0.05f, RumbleCutStart = 4000f, RumbleCutEnd = 1200f, DebrisCount = 4, DebrisLevel = 0.3f, Drive = 1.6f, Seed = 61 },
        // 1 the green rocket: a hollow whump with a sizzling, acid hiss over it.
        new() { Length = 0.8f, CrackLevel = 0.4f, BoomStart = 130f, BoomEnd = 48f, BoomDecay = 0.11f, BoomLevel = 0.9f, RumbleLevel = 0.6f, RumbleDecay = 0.22f, RumbleCutStart = 7000f, RumbleCutEnd = 2600f, RingLevel = 0.15f, RingFrequency = 620f, RingDecay = 0.12f, DebrisCount = 22, DebrisLevel = 0.22f, Drive = 1.7f, Seed = 62 },
    };
}
