namespace Rotorfall.Game.Art;

/// <summary>
/// The band of the play music. Each call adds one hit or one note into a buffer at a sample index; tails run on
/// past the note (a circular buffer carries them over the loop's seam).
/// </summary>
public static class MusicInstruments
{
    /// <summary>A sine thump falling from about 150 Hz to 45 Hz, with a click on top so it reads on small speakers.</summary>
    public static void Kick(SampleBuffer target, int start, float level)
    {
        var rate = target.SampleRate;
        var osc = new Oscillator(Waveform.Sine, rate);
        var env = Envelope.Percussive(rate, 0.001f, 0.11f);
        var sweepFactor = MathF.Exp(-1f / (0.03f * rate));
        var sweep = 1f;
        var clickSamples = (int)(0.004f * rate);
        var count = (int)(0.42f * rate);
        for (var i = 0; i < count; i++)
        {
            var f = 45f + 110f * sweep;
            sweep *= sweepFactor;
            var s = osc.Next(f) * env.Next();
            if (i < clickSamples)
            {
                s += 0.3f * (1f - i / (float)clickSamples) * MathF.Sin(i * 0.9f);
            }
            target.Add(start + i, level * s);
        }
    }

    /// <summary>Bright noise for the wires over a short tone for the drum's body.</summary>
    public static void Snare(SampleBuffer target, int start, float level, ref NoiseSource noise)
    {
        var rate = target.SampleRate;
        var wires = new StateVariableFilter(rate, FilterMode.HighPass, 1500f);
        var tone = new Oscillator(Waveform.Triangle, rate);
        var noiseEnv = Envelope.Percussive(rate, 0.0008f, 0.065f);
        var toneEnv = Envelope.Percussive(rate, 0.0008f, 0.045f);
        var count = (int)(0.3f * rate);
        for (var i = 0; i < count; i++)
        {
            var s = 0.8f * wires.Process(noise.Next()) * noiseEnv.Next() + 0.6f * tone.Next(185f) * toneEnv.Next();
            target.Add(start + i, level * s);
        }
    }

    /// <summary>A closed hat, or an open one that rings for longer.</summary>
    public static void Hat(SampleBuffer target, int start, float level, bool open, ref NoiseSource noise)
    {
        var rate = target.SampleRate;
        var filter = new StateVariableFilter(rate, FilterMode.HighPass, 6500f, 1.1f);
        var env = Envelope.Percussive(rate, 0.0005f, open ? 0.12f : 0.016f);
        var count = (int)((open ? 0.55f : 0.08f) * rate);
        for (var i = 0; i < count; i++)
        {
            target.Add(start + i, level * filter.Process(noise.Next()) * env.Next());
        }
    }

    /// <summary>A long wash of bright noise to mark the start of a section.</summary>
    public static void Crash(SampleBuffer target, int start, float level, ref NoiseSource noise)
    {
        var rate = target.SampleRate;
        var filter = new StateVariableFilter(rate, FilterMode.HighPass, 4500f);
        var body = new StateVariableFilter(rate, FilterMode.BandPass, 3200f, 0.8f);
        var env = Envelope.Percussive(rate, 0.001f, 0.55f);
        var count = (int)(3f * rate);
        for (var i = 0; i < count; i++)
        {
            var n = noise.Next();
            target.Add(start + i, level * (filter.Process(n) + 0.5f * body.Process(n)) * env.Next());
        }
    }

    /// <summary>A plucked synth bass: saw and square through a low-pass that snaps shut after the attack.</summary>
    public static void Bass(SampleBuffer target, int start, float holdSeconds, int pitch, float level)
    {
        var rate = target.SampleRate;
        var f = (float)MusicScore.Frequency(pitch);
        var saw = new Oscillator(Waveform.Saw, rate);
        var square = new Oscillator(Waveform.Square, rate, 0.25f);
        var filter = new StateVariableFilter(rate, FilterMode.LowPass, 1500f, 1.3f);
        var amp = new Envelope(rate, 0.003f, 0.15f, 0.55f, 0.03f, holdSeconds);
        var bite = Envelope.Percussive(rate, 0.002f, 0.06f);
        var count = (int)((holdSeconds + 0.15f) * rate);
        for (var i = 0; i < count; i++)
        {
            if ((i & 15) == 0)
            {
                filter.SetCutoff(260f + 1400f * bite.Next(), 1.3f);
            }
            else
            {
                bite.Next();
            }
            var s = filter.Process(saw.Next(f) + 0.5f * square.Next(f * 0.5f));
            target.Add(start + i, level * s * amp.Next());
        }
    }

    /// <summary>A soft string pad: two slightly detuned saws per note, darkened, swelling in and fading out slowly.</summary>
    public static void Pad(SampleBuffer target, int start, float holdSeconds, int[] pitches, float level)
    {
        var rate = target.SampleRate;
        var count = (int)((holdSeconds + 1.4f) * rate);
        var voices = new Oscillator[pitches.Length * 2];
        var frequencies = new float[voices.Length];
        for (var n = 0; n < pitches.Length; n++)
        {
            var f = (float)MusicScore.Frequency(pitches[n]);
            voices[2 * n] = new Oscillator(Waveform.Saw, rate, n * 0.31f);
            voices[2 * n + 1] = new Oscillator(Waveform.Saw, rate, n * 0.57f + 0.5f);
            frequencies[2 * n] = f * 1.004f;
            frequencies[2 * n + 1] = f * 0.996f;
        }
        // The filter is linear and every note has the same envelope, so one of each over the summed saws sounds the same as one per note.
        var filter = new StateVariableFilter(rate, FilterMode.LowPass, 1300f, 0.6f);
        var env = new Envelope(rate, 0.25f, 0.5f, 0.8f, 0.28f, holdSeconds);
        for (var i = 0; i < count; i++)
        {
            var sum = 0f;
            for (var v = 0; v < voices.Length; v++)
            {
                sum += voices[v].Next(frequencies[v]);
            }
            target.Add(start + i, level * filter.Process(sum) * env.Next());
        }
    }

    /// <summary>The melody voice: a square lead with a vibrato that creeps in on held notes.</summary>
    public static void Lead(SampleBuffer target, int start, float holdSeconds, int pitch, float level)
    {
        var rate = target.SampleRate;
        var f = (float)MusicScore.Frequency(pitch);
        var osc = new Oscillator(Waveform.Square, rate);
        var edge = new Oscillator(Waveform.Saw, rate);
        var vibrato = new Oscillator(Waveform.Sine, rate);
        var filter = new StateVariableFilter(rate, FilterMode.LowPass, 2600f, 0.8f);
        var env = new Envelope(rate, 0.01f, 0.12f, 0.7f, 0.06f, holdSeconds);
        var count = (int)((holdSeconds + 0.35f) * rate);
        var vibratoRamp = 1f / (0.25f * rate);
        var fi = f;
        for (var i = 0; i < count; i++)
        {
            // The vibrato is slow; moving the pitch every 16 samples is smooth enough and much cheaper.
            if ((i & 15) == 0)
            {
                var depth = 0.006f * MathF.Min(1f, i * vibratoRamp);
                fi = f * (1f + depth * vibrato.Next(5.5f * 16f));
            }
            var s = filter.Process(0.7f * osc.Next(fi) + 0.3f * edge.Next(fi * 2.0f));
            target.Add(start + i, level * s * env.Next());
        }
    }

    /// <summary>A short triangle pluck for the arpeggio.</summary>
    public static void Pluck(SampleBuffer target, int start, int pitch, float level)
    {
        var rate = target.SampleRate;
        var f = (float)MusicScore.Frequency(pitch);
        var osc = new Oscillator(Waveform.Triangle, rate);
        var env = Envelope.Percussive(rate, 0.002f, 0.08f);
        var count = (int)(0.4f * rate);
        for (var i = 0; i < count; i++)
        {
            target.Add(start + i, level * osc.Next(f) * env.Next());
        }
    }
}
