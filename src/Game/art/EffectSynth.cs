/*
 * Builds short sounds in code: each public method makes a new SampleBuffer, sums oscillators and
 * filtered noise into it sample by sample, shapes its level and hands it back. Oscillators,
 * filters, envelopes and noise sources carry running state, so they are made afresh in each call
 * and stepped in time with the samples. Click and ChipsChime have fixed numbers, while Shot and
 * Blast take theirs from a recipe and end in Finish. The bell, ping, debris and echo helpers mix
 * into a buffer that is already partly filled, so they must run before the closing fade and peak
 * levelling.
 */
namespace Rotorfall.Game.Art;

/// <summary>Makes the game's one-shot sounds: the interface click, the chips chime, gun shots and blasts.</summary>
public static class EffectSynth
{
    // Ratios of a small bell's partials; inharmonic, which is what makes it a bell and not an organ.
    private static readonly float[] BellRatios = { 1f, 2.76f, 5.4f };
    /// <summary>
    /// Seconds, matched by index to BellRatios, as BellLevels is. AddBell loops over the length of
    /// BellRatios, so a new partial needs an entry in all three arrays. Higher partials die sooner.
    /// </summary>
    private static readonly float[] BellDecays = { 0.35f, 0.17f, 0.07f };
    private static readonly float[] BellLevels = { 1f, 0.45f, 0.25f };

    public const float ClickSeconds = 0.045f;
    public const float ChipsChimeSeconds = 0.95f;

    /// <summary>A short bright tick with a little wooden knock under it: the button click.</summary>
    public static SampleBuffer Click(int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, ClickSeconds);
        var noise = new NoiseSource(101);
        var tick = new Oscillator(Waveform.Sine, sampleRate);
        var overtone = new Oscillator(Waveform.Sine, sampleRate);
        var knock = new Oscillator(Waveform.Sine, sampleRate);
        // Attack and decay are in seconds. At 44100 Hz an attack of 0.0003 s is 13.2 samples, so
        // the level reaches 1 on the 14th call.
        var tickEnv = Envelope.Percussive(sampleRate, 0.0003f, 0.006f);
        var knockEnv = Envelope.Percussive(sampleRate, 0.0005f, 0.01f);
        var noiseEnv = Envelope.Percussive(sampleRate, 0.0002f, 0.0015f);
        var air = new OnePoleFilter(sampleRate, 3000f);
        var data = buffer.Samples;
        for (var i = 0; i < data.Length; i++)
        {
            // Read once and shared by the tick and its overtone; a second Next() here would run
            // the envelope at double speed.
            var t = tickEnv.Next();
            data[i] = (tick.Next(1900f) + 0.4f * overtone.Next(3800f)) * t
                + 0.4f * knock.Next(620f) * knockEnv.Next()
                + 0.5f * air.HighPass(noise.Next()) * noiseEnv.Next();
        }
        // Rounded a little, so the tick carries some body and not only its first peak.
        buffer.Saturate(2.5f);
        // The peak is set last, because both saturation and the fade can change which sample is
        // highest.
        buffer.FadeOut(0.005f);
        buffer.NormalizePeak(0.7f);
        return buffer;
    }

    /// <summary>The till: a drawer's knock, two bell strikes and a scatter of coins.</summary>
    public static SampleBuffer ChipsChime(int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, ChipsChimeSeconds);
        var data = buffer.Samples;
        var noise = new NoiseSource(202);
        var drawer = new StateVariableFilter(sampleRate, FilterMode.BandPass, 1800f, 1.5f);
        var drawerEnv = Envelope.Percussive(sampleRate, 0.001f, 0.02f);
        var thunk = new Oscillator(Waveform.Sine, sampleRate);
        var thunkEnv = Envelope.Percussive(sampleRate, 0.001f, 0.03f);
        // The knock is cut at 0.12 s, about four time constants of the thunk's 0.03 s decay, when
        // its envelope is down to roughly 2%.
        var knockLength = buffer.IndexAt(0.12);
        for (var i = 0; i < knockLength; i++)
        {
            data[i] += 0.8f * drawer.Process(noise.Next()) * drawerEnv.Next() + 0.5f * thunk.Next(180f) * thunkEnv.Next();
        }
        // This strike begins while the knock still sounds, which works because the tones are added
        // to the buffer. The next comes 0.08 s later and about a fourth higher (2093 / 1568 is
        // near 4:3), over the first one's ringing.
        AddBell(buffer, buffer.IndexAt(0.05), 1568f, 0.9f);
        AddBell(buffer, buffer.IndexAt(0.13), 2093f, 0.8f);
        for (var c = 0; c < 7; c++)
        {
            // These draws continue the source the knock used, once per sample, so changing the
            // knock's length or the sample rate also moves the coins.
            var at = buffer.IndexAt(noise.Range(0.2f, 0.62f));
            // Arguments are evaluated left to right, so pitch, decay and level take their draws in
            // that order; reordering them changes the sound.
            AddPing(buffer, at, noise.Range(2600f, 4200f), noise.Range(0.025f, 0.06f), noise.Range(0.2f, 0.4f));
        }
        buffer.FadeOut(0.05f);
        buffer.NormalizePeak(0.8f);
        return buffer;
    }

    /// <summary>
    /// Sums a filtered noise crack, a body tone of falling pitch, a slower noise tail and a brief
    /// raw click, each with its own level from the recipe.
    /// </summary>
    public static SampleBuffer Shot(ShotRecipe recipe, int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, recipe.Length);
        var data = buffer.Samples;
        var noise = new NoiseSource(recipe.Seed);
        // A second seed gives the tail its own noise, so it neither repeats the crack nor takes
        // draws from it.
        var tailNoise = new NoiseSource(recipe.Seed * 31 + 7);
        var lowCut = new OnePoleFilter(sampleRate, recipe.NoiseLowCut);
        var highCut = new StateVariableFilter(sampleRate, FilterMode.LowPass, recipe.NoiseHighCut);
        var tailFilter = new StateVariableFilter(sampleRate, FilterMode.LowPass, recipe.TailHighCut);
        var body = new Oscillator(recipe.BodyShape, sampleRate);
        var noiseEnv = Envelope.Percussive(sampleRate, recipe.Attack, recipe.NoiseDecay);
        var bodyEnv = Envelope.Percussive(sampleRate, recipe.Attack, recipe.BodyDecay);
        var tailEnv = Envelope.Percussive(sampleRate, 0.008f, recipe.TailDecay);
        // 3 ms is 132 samples at 44100 Hz; the floor of 1 keeps at least one click sample at very
        // low rates.
        var clickSamples = Math.Max(1, (int)(0.003f * sampleRate));
        var cutStart = recipe.NoiseHighCut;
        // With no end cutoff the two are equal, and the loop leaves the filter at the cutoff it
        // was built with.
        var cutEnd = recipe.NoiseHighCutEnd ?? cutStart;
        // Per-sample multiplier that brings sweep to 1/e in BodySweep seconds: 0.02 s at 44100 Hz
        // gives about 0.99887. A BodySweep of zero gives 0, so the pitch drops to BodyEnd after
        // one sample.
        var sweepFactor = MathF.Exp(-1f / (recipe.BodySweep * sampleRate));
        var sweep = 1f;
        for (var i = 0; i < data.Length; i++)
        {
            // The cutoff moves once every 16 samples, which spares a power calculation on the
            // others.
            if (cutEnd != cutStart && (i & 15) == 0)
            {
                highCut.SetCutoff(Glide(cutStart, cutEnd, i / (float)data.Length));
            }
            // Kept in a variable because the crack and the click below use the same draw.
            var n = noise.Next();
            var sample = recipe.NoiseLevel * highCut.Process(lowCut.HighPass(n)) * noiseEnv.Next();
            // Starts at BodyStart, since sweep is 1, and nears BodyEnd: from 200 to 60 Hz, a sweep
            // of 0.5 gives 130 Hz.
            var frequency = recipe.BodyEnd + (recipe.BodyStart - recipe.BodyEnd) * sweep;
            sweep *= sweepFactor;
            sample += recipe.BodyLevel * body.Next(frequency) * bodyEnv.Next();
            sample += recipe.TailLevel * tailFilter.Process(tailNoise.Next()) * tailEnv.Next();
            if (i < clickSamples)
            {
                // Unfiltered noise on a straight ramp, from full level at sample 0 to 1/132 at the
                // last of 132 samples.
                sample += recipe.ClickLevel * n * (1f - i / (float)clickSamples);
            }
            data[i] = sample;
        }
        Finish(buffer, recipe.Drive, 0.012f, recipe.Peak);
        return buffer;
    }

    /// <summary>
    /// The main loop assigns each sample instead of adding, so debris and echo can only be mixed in
    /// after it.
    /// </summary>
    public static SampleBuffer Blast(BlastRecipe recipe, int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, recipe.Length);
        var data = buffer.Samples;
        var noise = new NoiseSource(recipe.Seed);
        var rumbleNoise = new NoiseSource(recipe.Seed * 17 + 3);
        var crackFilter = new StateVariableFilter(sampleRate, FilterMode.LowPass, recipe.CrackHighCut);
        var rumbleFilter = new StateVariableFilter(sampleRate, FilterMode.LowPass, recipe.RumbleCutStart, 0.9f);
        var rumbleSmooth = new OnePoleFilter(sampleRate, recipe.RumbleCutStart);
        var boom = new Oscillator(Waveform.Sine, sampleRate);
        var ring = new Oscillator(Waveform.Sine, sampleRate);
        var ringUpper = new Oscillator(Waveform.Sine, sampleRate);
        var wobble = new Oscillator(Waveform.Sine, sampleRate);
        var crackEnv = Envelope.Percussive(sampleRate, 0.0005f, recipe.CrackDecay);
        var boomEnv = Envelope.Percussive(sampleRate, 0.002f, recipe.BoomDecay);
        var rumbleEnv = Envelope.Percussive(sampleRate, recipe.RumbleAttack, recipe.RumbleDecay);
        var ringEnv = Envelope.Percussive(sampleRate, 0.001f, recipe.RingDecay);
        var sweepFactor = MathF.Exp(-1f / (recipe.BoomSweep * sampleRate));
        var sweep = 1f;
        for (var i = 0; i < data.Length; i++)
        {
            // Both rumble filters are retuned every 32 samples, starting with the first, so the
            // rumble changes tone as it goes.
            if ((i & 31) == 0)
            {
                var cut = Glide(recipe.RumbleCutStart, recipe.RumbleCutEnd, i / (float)data.Length);
                rumbleFilter.SetCutoff(cut, 0.9f);
                rumbleSmooth.SetCutoff(cut * 1.5f);
            }
            var sample = recipe.CrackLevel * crackFilter.Process(noise.Next()) * crackEnv.Next();
            var frequency = recipe.BoomEnd + (recipe.BoomStart - recipe.BoomEnd) * sweep;
            sweep *= sweepFactor;
            sample += recipe.BoomLevel * boom.Next(frequency) * boomEnv.Next();
            sample += recipe.RumbleLevel * rumbleSmooth.LowPass(rumbleFilter.Process(rumbleNoise.Next())) * 2f * rumbleEnv.Next();
            if (recipe.RingLevel > 0f)
            {
                // The 7 Hz wobble bends the ring by 1.5% either way: 400 Hz moves between 394 and
                // 406 Hz.
                var f = recipe.RingFrequency * (1f + 0.015f * wobble.Next(7f));
                sample += recipe.RingLevel * (ring.Next(f) + 0.5f * ringUpper.Next(f * 1.51f)) * ringEnv.Next();
            }
            data[i] = sample;
        }
        // Debris goes in before the echo, so the echo repeats it too. It draws on from where the
        // crack's noise stopped.
        AddDebris(buffer, recipe, ref noise);
        if (recipe.EchoLevel > 0f && recipe.EchoDelay > 0f)
        {
            AddEcho(buffer, recipe.EchoDelay, recipe.EchoLevel);
        }
        Finish(buffer, recipe.Drive, 0.06f, recipe.Peak);
        return buffer;
    }

    private static void AddDebris(SampleBuffer buffer, BlastRecipe recipe, ref NoiseSource noise)
    {
        var sampleRate = buffer.SampleRate;
        for (var d = 0; d < recipe.DebrisCount; d++)
        {
            // Most pieces land early; u squared crowds them toward the start.
            var u = noise.NextUnit();
            // A u of 0.5 lands at 0.175 of the length and a u of 1 at 0.7, which leaves the end
            // free of new pieces.
            var at = u * u * recipe.Length * 0.7f;
            // Later pieces are quieter: one at 0.7 of the length keeps 0.3 of its level before the
            // random share.
            var level = recipe.DebrisLevel * (1f - at / recipe.Length) * noise.Range(0.4f, 1f);
            var filter = new StateVariableFilter(sampleRate, FilterMode.BandPass, noise.Range(900f, 5000f), 2f);
            var env = Envelope.Percussive(sampleRate, 0.0005f, noise.Range(0.004f, 0.02f));
            var start = buffer.IndexAt(at);
            // 60 ms is three time constants of the longest decay drawn, 0.02 s, by when the
            // envelope is near 5%.
            var count = (int)(0.06f * sampleRate);
            for (var i = 0; i < count; i++)
            {
                buffer.Add(start + i, level * 3f * filter.Process(noise.Next()) * env.Next());
            }
        }
    }

    // One darker repeat, as from a wall across the map.
    private static void AddEcho(SampleBuffer buffer, float delay, float level)
    {
        var data = buffer.Samples;
        // The copy keeps this to a single repeat; reading from data itself would feed earlier
        // echoes back in.
        var dry = data.ToArray();
        var offset = buffer.IndexAt(delay);
        var dark = new OnePoleFilter(buffer.SampleRate, 1500f);
        for (var i = offset; i < data.Length; i++)
        {
            data[i] += level * dark.LowPass(dry[i - offset]);
        }
    }

    private static void AddBell(SampleBuffer buffer, int start, float fundamental, float level)
    {
        // Partials at or above 0.45 of the sample rate are left out, since a sine past half the
        // rate folds back as a false lower tone. At 22050 Hz the limit is 9922 Hz, so the top
        // partial of a 2093 Hz bell, 11302 Hz, is dropped.
        var limit = buffer.SampleRate * 0.45f;
        for (var p = 0; p < BellRatios.Length; p++)
        {
            var f = fundamental * BellRatios[p];
            if (f < limit)
            {
                AddTone(buffer, start, f, BellDecays[p], level * BellLevels[p]);
            }
        }
    }

    /// <summary>
    /// A tone plus a shorter, quieter partial at 2.4 times its pitch, left out under the same limit
    /// as in AddBell.
    /// </summary>
    private static void AddPing(SampleBuffer buffer, int start, float frequency, float decay, float level)
    {
        AddTone(buffer, start, frequency, decay, level);
        if (frequency * 2.4f < buffer.SampleRate * 0.45f)
        {
            AddTone(buffer, start, frequency * 2.4f, decay * 0.6f, level * 0.5f);
        }
    }

    private static void AddTone(SampleBuffer buffer, int start, float frequency, float decay, float level)
    {
        var osc = new Oscillator(Waveform.Sine, buffer.SampleRate);
        var env = Envelope.Percussive(buffer.SampleRate, 0.0008f, decay);
        // Six time constants bring the envelope to about 0.25%. The buffer's end may cut that
        // short: a ping at 0.62 s with decay 0.06 wants 0.36 s, but a 0.95 s buffer has 0.33 left.
        // A start past the end gives a negative count and adds nothing.
        var count = Math.Min(buffer.Length - start, (int)(decay * 6f * buffer.SampleRate));
        for (var i = 0; i < count; i++)
        {
            buffer.Add(start + i, level * osc.Next(frequency) * env.Next());
        }
    }

    /// <summary>
    /// Saturation depends on the level going in, so it works on the raw mix; the fade and then the
    /// peak follow on its result.
    /// </summary>
    private static void Finish(SampleBuffer buffer, float drive, float fade, float peak)
    {
        buffer.Saturate(drive);
        buffer.FadeOut(fade);
        buffer.NormalizePeak(peak);
    }

    // Exponential glide, so a sweep sounds even across octaves.
    private static float Glide(float from, float to, float progress) => from * MathF.Pow(to / from, progress);
}
