using Rotorfall.Engine.Timing;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// A named piece of mono sound: samples from -1 to 1 at a sample rate. Immutable once made, so one clip can be
/// shared by every channel and every world. A clip may be made later than it is known: its length is fixed at
/// once, its samples on first use, so a run that never plays it never makes it. Threads that ask at the same
/// moment each make it and the first result is kept: a thread that needs a clip never waits on another.
/// </summary>
public sealed class SoundClip
{
    private readonly Lazy<float[]> samples;

    /// <summary>Makes a clip from float samples (copied); values outside -1..1 are kept and clip at the device.</summary>
    public SoundClip(string name, int sampleRate, ReadOnlySpan<float> samples)
        : this(name, sampleRate, samples.Length, new Lazy<float[]>(samples.ToArray()))
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> produces on first use.</summary>
    public SoundClip(string name, int sampleRate, int sampleCount, Func<float[]> make)
        : this(name, sampleRate, sampleCount, new Lazy<float[]>(() => Checked(name, sampleCount, make()), LazyThreadSafetyMode.PublicationOnly))
    {
    }

    private SoundClip(string name, int sampleRate, int sampleCount, Lazy<float[]> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.samples = samples;
        // Timing is decided in whole engine ticks so a wait of Length seconds ends on the same frame as the clip.
        LengthTicks = (long)Math.Round(sampleCount * (double)GameClock.TicksPerSecond / sampleRate);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>The samples, made now if they were not yet.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>How much each play of the clip may differ from the last in pitch and gain; none by default.</summary>
    public PlayVariation Variation { get; init; }

    /// <summary>True once the samples exist; reading them then costs nothing.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)(LengthTicks / (double)GameClock.TicksPerSecond);

    /// <summary>Duration in engine clock ticks (microseconds).</summary>
    public long LengthTicks { get; }

    /// <summary>Makes a clip from signed 16-bit PCM samples.</summary>
    public static SoundClip FromPcm16(string name, int sampleRate, ReadOnlySpan<short> pcm)
    {
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            floats[i] = pcm[i] / 32768f;
        }
        return new SoundClip(name, sampleRate, floats);
    }

    /// <summary>Writes the samples as signed 16-bit PCM (clamped) into <paramref name="destination"/>, which must hold <see cref="SampleCount"/> values.</summary>
    public void CopyToPcm16(Span<short> destination)
    {
        var samples = this.samples.Value;
        if (destination.Length < samples.Length)
        {
            throw new ArgumentException($"needs room for {samples.Length} samples", nameof(destination));
        }
        for (var i = 0; i < samples.Length; i++)
        {
            // The same scale as FromPcm16, so PCM survives the round trip; +1.0 clamps to the top code.
            destination[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -32768f, 32767f);
        }
    }

    /// <summary>The samples as an array, for a mixer that reads them on another thread; made now if they were not yet.</summary>
    internal float[] SampleArray => samples.Value;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static float[] Checked(string name, int expected, float[] made) =>
        made.Length == expected ? made : throw new InvalidOperationException($"clip {name} was to have {expected} samples but was made with {made.Length}");
}
