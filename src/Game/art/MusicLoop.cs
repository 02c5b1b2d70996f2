namespace Rotorfall.Game.Art;

/// <summary>
/// Plays the score into one seamless loop: drums, bass, pad, lead with an echo and, in the second half, an
/// arpeggio. Everything is written into circular buffers and the echo is run twice round, so the end of the
/// loop flows straight into its start.
/// </summary>
public static class MusicLoop
{
    private const float KickLevel = 0.9f;
    private const float SnareLevel = 0.5f;
    private const float HatLevel = 0.13f;
    private const float OpenHatLevel = 0.1f;
    private const float CrashLevel = 0.16f;
    private const float BassLevel = 0.3f;
    private const float PadLevel = 0.055f;
    private const float LeadLevel = 0.2f;
    private const float PluckLevel = 0.07f;

    // Dotted-eighth echo on the lead.
    private const double EchoBeats = 0.75;
    private const float EchoFeedback = 0.32f;
    private const float EchoMix = 0.3f;

    // Bass in eighths: offsets in semitones from the root.
    private static readonly int[] BassFirstHalf = { 0, 0, 12, 0, 0, 0, 12, 7 };
    private static readonly int[] BassSecondHalf = { 0, 12, 0, 12, 0, 12, 7, 12 };
    private static readonly int[] ArpOrder = { 0, 1, 2, 1 };

    /// <summary>The loop's length in samples, known before it is rendered.</summary>
    public static int LengthOf(int sampleRate) => (int)Math.Round(MusicScore.LengthSeconds * sampleRate);

    public static SampleBuffer Render(int sampleRate)
    {
        var length = LengthOf(sampleRate);
        var mix = new SampleBuffer(sampleRate, length, circular: true);
        var lead = new SampleBuffer(sampleRate, length, circular: true);
        var noise = new NoiseSource(4242);
        for (var bar = 0; bar < MusicScore.Bars; bar++)
        {
            AddDrums(mix, bar, ref noise);
            AddHarmony(mix, bar);
        }
        foreach (var note in MusicScore.Melody())
        {
            var hold = (float)(note.Beats * MusicScore.BeatSeconds * 0.92);
            MusicInstruments.Lead(lead, At(lead, note.Beat), hold, note.Pitch, LeadLevel);
        }
        AddEcho(mix, lead);
        mix.Saturate(1.1f);
        mix.NormalizePeak(0.89f);
        return mix;
    }

    private static void AddDrums(SampleBuffer mix, int bar, ref NoiseSource noise)
    {
        var (kick, snare, hat) = MusicScore.Drums(bar);
        var stepBeats = MusicScore.BeatsPerBar / (double)MusicScore.StepsPerBar;
        for (var step = 0; step < MusicScore.StepsPerBar; step++)
        {
            var at = At(mix, bar * MusicScore.BeatsPerBar + step * stepBeats);
            var k = MusicScore.StepLevel(kick[step]);
            if (k > 0f)
            {
                MusicInstruments.Kick(mix, at, KickLevel * k);
            }
            var s = MusicScore.StepLevel(snare[step]);
            if (s > 0f)
            {
                MusicInstruments.Snare(mix, at, SnareLevel * s, ref noise);
            }
            var h = MusicScore.StepLevel(hat[step]);
            if (h != 0f)
            {
                var open = h < 0f;
                MusicInstruments.Hat(mix, at, open ? OpenHatLevel : HatLevel * h, open, ref noise);
            }
        }
        if (bar % 8 == 0)
        {
            MusicInstruments.Crash(mix, At(mix, bar * MusicScore.BeatsPerBar), CrashLevel, ref noise);
        }
    }

    private static void AddHarmony(SampleBuffer mix, int bar)
    {
        var chord = MusicScore.Chords[bar];
        var barBeat = bar * MusicScore.BeatsPerBar;
        var secondHalf = bar >= MusicScore.Bars / 2;
        MusicInstruments.Pad(mix, At(mix, barBeat), (float)(MusicScore.BarSeconds * 0.95), MusicScore.ChordNotes(chord), PadLevel);

        var root = MusicScore.BassRoot(chord);
        var pattern = secondHalf ? BassSecondHalf : BassFirstHalf;
        var eighth = MusicScore.BeatSeconds / 2;
        for (var i = 0; i < pattern.Length; i++)
        {
            MusicInstruments.Bass(mix, At(mix, barBeat + i * 0.5), (float)(eighth * 0.85), root + pattern[i], BassLevel);
        }

        if (secondHalf)
        {
            var tones = MusicScore.ChordNotes(chord);
            for (var step = 0; step < MusicScore.StepsPerBar; step++)
            {
                var pitch = tones[ArpOrder[step % ArpOrder.Length]] + 12 + (step >= 8 ? 12 : 0);
                var accent = step % 4 == 0 ? 1f : 0.7f;
                MusicInstruments.Pluck(mix, At(mix, barBeat + step * 0.25), pitch, PluckLevel * accent);
            }
        }
    }

    // A feedback echo over a looped signal: running it round twice leaves the echo line exactly as the loop's
    // end left it when the second round begins, so the output is seamless.
    private static void AddEcho(SampleBuffer mix, SampleBuffer lead)
    {
        var dry = lead.Samples;
        var output = mix.Samples;
        var line = new float[Math.Max(1, (int)Math.Round(EchoBeats * MusicScore.BeatSeconds * lead.SampleRate))];
        var tone = new OnePoleFilter(lead.SampleRate, 2200f);
        var w = 0;
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var echoed = line[w];
                line[w] = tone.LowPass(dry[i] + EchoFeedback * echoed);
                if (++w == line.Length)
                {
                    w = 0;
                }
                if (round == 1)
                {
                    output[i] += dry[i] + EchoMix * echoed;
                }
            }
        }
    }

    private static int At(SampleBuffer buffer, double beat) => (int)Math.Round(beat * MusicScore.BeatSeconds * buffer.SampleRate);
}
