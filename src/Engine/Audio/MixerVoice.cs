namespace Rotorfall.Engine.Audio;

/// <summary>One clip sounding in the mixer: where it is in the clip, how fast it moves through it, and its fade.</summary>
internal struct MixerVoice
{
    public float[]? Samples;
    public double Position;
    public double Step;
    public float Gain;
    public bool Loop;

    // 1 while sounding; falls to 0 by FadeStep a sample once the voice is cut or stopped.
    public float Fade;
    public float FadeStep;

    // The channel volume a fading voice keeps; a sounding voice follows the channel's.
    public float Level;

    public readonly bool Active => Samples is not null;

    public static MixerVoice Start(float[] samples, double step, float gain) => new()
    {
        Samples = samples,
        Step = step,
        Gain = gain,
        Fade = 1f,
    };

    /// <summary>Mixes the next samples into <paramref name="output"/> at a fixed level; false once the voice has ended.</summary>
    public bool MixFading(Span<float> output)
    {
        for (var i = 0; i < output.Length; i++)
        {
            Fade += FadeStep;
            if (Fade <= 0f || !Next(out var s))
            {
                Samples = null;
                return false;
            }
            output[i] += s * Gain * Fade * Level;
        }
        return true;
    }

    /// <summary>Mixes the next samples into <paramref name="output"/> while the level glides from its start by its step to its target.</summary>
    public bool MixAt(Span<float> output, ref float level, ref float step, float target)
    {
        for (var i = 0; i < output.Length; i++)
        {
            if (step != 0f)
            {
                level += step;
                if (step > 0f ? level >= target : level <= target)
                {
                    level = target;
                    step = 0f;
                }
            }
            if (!Next(out var s))
            {
                Samples = null;
                return false;
            }
            output[i] += s * Gain * level;
        }
        return true;
    }

    /// <summary>The sample at the read position, then moves on; false past the end of a clip that does not loop.</summary>
    private bool Next(out float sample)
    {
        var data = Samples!;
        var length = data.Length;
        if (Position >= length)
        {
            if (!Loop || length == 0)
            {
                sample = 0f;
                return false;
            }
            Position -= length * Math.Floor(Position / length);
        }
        var at = (int)Position;
        if (Step == 1.0)
        {
            sample = data[at];
        }
        else
        {
            var next = at + 1 < length ? data[at + 1] : Loop ? data[0] : 0f;
            var fraction = (float)(Position - at);
            sample = data[at] + (next - data[at]) * fraction;
        }
        Position += Step;
        return true;
    }
}
