using Rotorfall.Engine.Randomness;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// A backend that mixes the channels itself into one mono stream, for a device to pull from its own thread. A
/// cut or a stop fades the old sound out over a few milliseconds instead of chopping it; volume changes glide;
/// a looping clip runs on into its next lap at the exact sample. The sum is turned down by a fixed headroom and
/// passes a peak limiter, so no combination of channels goes past the ceiling. Orders come from the game's
/// thread and take effect at the start of the next mixed stretch; mixing allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>How long a cut-off or stopped sound takes to fade out.</summary>
    public const float CutSeconds = 0.008f;

    /// <summary>How long a volume change takes to glide to its new level.</summary>
    public const float GlideSeconds = 0.005f;

    /// <summary>The most channels mixed at once; orders for more are ignored.</summary>
    public const int MaxChannels = 32;

    private readonly object gate = new();
    private readonly MixerChannel[] wanted = new MixerChannel[MaxChannels];
    private readonly MixerChannel[] taken = new MixerChannel[MaxChannels];
    private readonly MixerSound[] sounds = new MixerSound[MaxChannels];
    private readonly Dictionary<int, int> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly SeededRandom variation;
    private readonly PeakLimiter limiter;
    private readonly float headroom;
    private readonly float cutStep;
    private readonly float glideSamples;
    private int slotCount;

    /// <param name="sampleRate">Samples a second of the mixed stream.</param>
    /// <param name="headroomDecibels">The fixed gain on the sum of the channels, at most 0.</param>
    /// <param name="ceilingDecibels">The limiter's ceiling in decibels of full scale, at most 0.</param>
    /// <param name="seed">The seed of the small changes of pitch and gain that a clip's variation asks for.</param>
    public AudioMixer(int sampleRate, float headroomDecibels = -6f, float ceilingDecibels = -1f, int seed = 26)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(headroomDecibels, 0f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(ceilingDecibels, 0f);
        SampleRate = sampleRate;
        headroom = MathF.Pow(10f, headroomDecibels / 20f);
        limiter = new PeakLimiter(sampleRate, MathF.Pow(10f, ceilingDecibels / 20f));
        cutStep = -1f / MathF.Max(1f, CutSeconds * sampleRate);
        glideSamples = MathF.Max(1f, GlideSeconds * sampleRate);
        variation = new SeededRandom(seed);
    }

    public int SampleRate { get; }

    /// <summary>The largest magnitude the mixer puts out.</summary>
    public float Ceiling => limiter.Ceiling;

    /// <summary>The lowest gain the limiter has applied so far (1: it never had to act).</summary>
    public float LimiterLowestGain => limiter.LowestGain;

    /// <summary>Nothing to get ready: the mixer reads a clip's samples where they are.</summary>
    public void Prepare(SoundClip clip)
    {
    }

    /// <summary>Starts a clip on a channel; its samples are made here if they were not yet, so the mixing thread never makes one.</summary>
    public void Start(int channel, SoundClip clip, float volume)
    {
        var samples = clip.SampleArray;
        var pitch = 1.0;
        var gain = 1f;
        if (!clip.Variation.IsNone)
        {
            pitch += clip.Variation.Pitch * variation.Range(-1f, 1f);
            gain += clip.Variation.Gain * variation.Range(-1f, 1f);
        }
        lock (gate)
        {
            if (!TrySlot(channel, out var slot))
            {
                return;
            }
            ref var w = ref wanted[slot];
            w.Serial++;
            w.Samples = samples;
            w.Step = clip.SampleRate / (double)SampleRate * pitch;
            w.Gain = gain;
            w.Playing = true;
            w.Loop = false;
            w.Volume = volume;
        }
    }

    public void SetLoop(int channel, bool loop) => Order(channel, loop ? 1f : 0f, static (ref MixerChannel w, float v) => w.Loop = v != 0f);

    public void Stop(int channel) => Order(channel, 0f, static (ref MixerChannel w, float _) => w.Playing = false);

    public void SetVolume(int channel, float volume) => Order(channel, volume, static (ref MixerChannel w, float v) => w.Volume = v);

    /// <summary>The channel is gone: what it plays fades out, and its place goes to the next new channel.</summary>
    public void Release(int channel)
    {
        lock (gate)
        {
            if (slots.Remove(channel, out var slot))
            {
                wanted[slot].Playing = false;
                freeSlots.Push(slot);
            }
        }
    }

    /// <summary>Mixes the next stretch of sound into <paramref name="output"/> (written over), after taking the orders given since the last one.</summary>
    public void Render(Span<float> output)
    {
        int count;
        lock (gate)
        {
            count = slotCount;
            Array.Copy(wanted, taken, count);
        }
        output.Clear();
        for (var s = 0; s < count; s++)
        {
            MixChannel(ref taken[s], ref sounds[s], output);
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] *= headroom;
        }
        limiter.Process(output);
    }

    private void MixChannel(ref MixerChannel w, ref MixerSound sound, Span<float> output)
    {
        if (w.Serial != sound.Serial)
        {
            sound.Serial = w.Serial;
            CutOff(ref sound);
            if (w.Playing && w.Samples is not null)
            {
                sound.Current = MixerVoice.Start(w.Samples, w.Step, w.Gain);
                // A start brings its own volume: no glide from what the channel played before.
                sound.Level = sound.LevelTarget = w.Volume;
                sound.LevelStep = 0f;
            }
        }
        else if (!w.Playing)
        {
            CutOff(ref sound);
        }
        sound.Current.Loop = w.Loop;
        if (w.Volume != sound.LevelTarget)
        {
            sound.LevelTarget = w.Volume;
            sound.LevelStep = (w.Volume - sound.Level) / glideSamples;
        }
        if (sound.Fading.Active)
        {
            sound.Fading.MixFading(output);
        }
        if (!sound.Current.Active || !sound.Current.MixAt(output, ref sound.Level, ref sound.LevelStep, sound.LevelTarget))
        {
            sound.Level = sound.LevelTarget;
            sound.LevelStep = 0f;
        }
    }

    // The sounding voice becomes the fading one, at the level it had; an older fade still running is dropped,
    // which cannot be heard: orders come a frame apart, longer than a fade lasts.
    private void CutOff(ref MixerSound sound)
    {
        if (!sound.Current.Active)
        {
            return;
        }
        sound.Fading = sound.Current;
        sound.Fading.Level = sound.Level;
        sound.Fading.FadeStep = cutStep;
        sound.Current = default;
    }

    private delegate void Change(ref MixerChannel wanted, float value);

    // Changes what a started channel wants, under the lock; a channel never started has nothing to change.
    private void Order(int channel, float value, Change change)
    {
        lock (gate)
        {
            if (slots.TryGetValue(channel, out var slot))
            {
                change(ref wanted[slot], value);
            }
        }
    }

    private bool TrySlot(int channel, out int slot)
    {
        if (slots.TryGetValue(channel, out slot))
        {
            return true;
        }
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else if (slotCount < MaxChannels)
        {
            slot = slotCount++;
        }
        else
        {
            return false;
        }
        slots[channel] = slot;
        return true;
    }
}
