namespace Rotorfall.Game.Art;

/// <summary>
/// The sounds that tell the player how a play goes, beside the guns' and the interface's: the penalty when a human is
/// shot (a low falling buzz that cannot be taken for a kill) and the chip bank paid out (a quick rising run of coins).
/// </summary>
public static class FeedbackSynth
{
    public const float PenaltySeconds = 0.55f;
    public const float ChipsCollectedSeconds = 0.9f;

    // The run of coins: this many, each a little higher and sooner after the last.
    private const int Coins = 9;

    /// <summary>Two square notes a fifth apart, falling together, over a dull thud.</summary>
    public static SampleBuffer Penalty(int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, PenaltySeconds);
        var data = buffer.Samples;
        var low = new Oscillator(Waveform.Square, sampleRate);
        var high = new Oscillator(Waveform.Square, sampleRate);
        var thud = new Oscillator(Waveform.Sine, sampleRate);
        var noise = new NoiseSource(303);
        var dark = new OnePoleFilter(sampleRate, 1400f);
        var tone = new Envelope(sampleRate, 0.005f, 0.12f, 0.7f, 0.18f, 0.22f);
        var thudEnv = Envelope.Percussive(sampleRate, 0.002f, 0.06f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)data.Length;
            var f = 220f * MathF.Pow(0.66f, t);
            var buzz = 0.5f * low.Next(f) + 0.35f * high.Next(f * 1.5f);
            data[i] = dark.LowPass(buzz) * tone.Next() + (0.6f * thud.Next(90f) + 0.2f * noise.Next()) * thudEnv.Next();
        }
        buffer.FadeOut(0.04f);
        buffer.NormalizePeak(0.75f);
        return buffer;
    }

    /// <summary>Coins dropping one after another, each a little higher and sooner, to a bright last one.</summary>
    public static SampleBuffer ChipsCollected(int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, ChipsCollectedSeconds);
        var noise = new NoiseSource(404);
        var at = 0.01f;
        var gap = 0.085f;
        for (var c = 0; c < Coins; c++)
        {
            var pitch = 1900f * MathF.Pow(1.06f, c) * noise.Range(0.97f, 1.03f);
            var last = c == Coins - 1;
            AddCoin(buffer, buffer.IndexAt(at), pitch, last ? 0.22f : 0.07f, last ? 0.9f : 0.55f);
            at += gap;
            gap *= 0.88f;
        }
        buffer.FadeOut(0.05f);
        buffer.NormalizePeak(0.8f);
        return buffer;
    }

    // A coin: a bright inharmonic ping with a short click on top.
    private static void AddCoin(SampleBuffer buffer, int start, float frequency, float decay, float level)
    {
        var a = new Oscillator(Waveform.Sine, buffer.SampleRate);
        var b = new Oscillator(Waveform.Sine, buffer.SampleRate);
        var env = Envelope.Percussive(buffer.SampleRate, 0.0006f, decay);
        var click = Envelope.Percussive(buffer.SampleRate, 0.0002f, 0.002f);
        var count = Math.Min(buffer.Length - start, (int)(decay * 6f * buffer.SampleRate));
        for (var i = 0; i < count; i++)
        {
            var e = env.Next();
            buffer.Add(start + i, level * (a.Next(frequency) + 0.45f * b.Next(frequency * 2.76f)) * e + 0.3f * level * click.Next());
        }
    }
}
