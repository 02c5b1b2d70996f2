using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// Plays the engine's channels through raylib's sound device as one stream that our own mixer fills: the device's
/// thread asks for samples and the mixer makes them, with its fades, glides, exact loops and limiter. Without a
/// ready device every call does nothing: the game runs silent and never fails for want of sound.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Samples per block the device asks for: about 12 ms at the mixing rate, so a shot is heard at once.</summary>
    public const int BlockSamples = 256;

    // The backend the device's thread fills from; one device per process.
    private static RaylibAudioBackend? feeding;

    private readonly ILog log;
    private readonly AudioMixer mixer;
    private readonly StreamPacer pacer;
    private AudioStream stream;

    private RaylibAudioBackend(ILog log, AudioMixer mixer, AudioStream stream, bool deviceReady)
    {
        this.log = log;
        this.mixer = mixer;
        this.stream = stream;
        pacer = new StreamPacer(mixer.SampleRate);
        IsDeviceReady = deviceReady;
    }

    /// <summary>True while the sound device is open and sound can be heard.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>The mixer the device plays; orders to it while there is no device are kept but never heard.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>
    /// Opens the default sound device and a stream at <paramref name="sampleRate"/>. Always returns a backend;
    /// without a device it is a silent one and one line says why.
    /// </summary>
    public static RaylibAudioBackend TryOpen(ILog log, int sampleRate)
    {
        var mixer = new AudioMixer(sampleRate);
        try
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("audio: no sound device is ready; the game runs without sound");
                return new RaylibAudioBackend(log, mixer, default, deviceReady: false);
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockSamples);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("audio: the sound device would not take a stream; the game runs without sound");
                return new RaylibAudioBackend(log, mixer, default, deviceReady: false);
            }
            var backend = new RaylibAudioBackend(log, mixer, stream, deviceReady: true);
            feeding = backend;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            log.Info($"audio: sound device opened; mixing {sampleRate} Hz in blocks of {BlockSamples} samples");
            return backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"audio: the sound library could not be loaded ({e.GetType().Name}); the game runs without sound");
        }
        return new RaylibAudioBackend(log, mixer, default, deviceReady: false);
    }

    public void Prepare(SoundClip clip)
    {
    }

    public void Start(int channel, SoundClip clip, float volume)
    {
        if (IsDeviceReady)
        {
            mixer.Start(channel, clip, volume);
        }
    }

    public void SetLoop(int channel, bool loop) => mixer.SetLoop(channel, loop);

    public void Stop(int channel) => mixer.Stop(channel);

    public void SetVolume(int channel, float volume) => mixer.SetVolume(channel, volume);

    public void Release(int channel) => mixer.Release(channel);

    /// <summary>Stops the stream and closes the device. Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (!IsDeviceReady)
        {
            return;
        }
        IsDeviceReady = false;
        feeding = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
        var (fed, elapsed) = pacer.Totals;
        log.Info($"audio: {fed:0.0} s of sound mixed in {elapsed:0.0} s; limiter gain at least {LimiterDecibels(mixer.LimiterLowestGain):0.0} dB");
    }

    public void Dispose() => Shutdown();

    private static double LimiterDecibels(float gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-6f));

    // Runs on the device's thread. Nothing may escape into native code, so a fault there is silence.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var backend = feeding;
        if (backend is null)
        {
            output.Clear();
            return;
        }
        try
        {
            backend.mixer.Render(output);
            backend.pacer.Fed(output.Length);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
