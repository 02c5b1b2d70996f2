using System.Diagnostics;
using System.Globalization;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Bench;

/// <summary>
/// Plays the sound manager through the desktop's mixer in the busiest ways the game sounds, in step with the
/// engine's clock, and prints each mix's peak and loudness beside the plain sum of the same orders (one voice a
/// channel, cut dead, no headroom or limiter), the sample steps those dead cuts leave, and how fast the mixer
/// runs. ROTORFALL_WAV_DIR=&lt;dir&gt; writes each mix there as a WAV file.
/// </summary>
public sealed class SoundMixBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float Seconds = 12f;

    public string Name => "soundmix";
    public string Description => "the busiest mixes the channels make: peaks, loudness, cut steps and mixer speed";

    private sealed record Scenario(string Name, Action<SoundManager, int> AtFrame);

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var bank = SoundBank.Build();
        var scenarios = new[]
        {
            // A shot every 0.3 s; its blast lands about a second later, so blasts come every 0.3 s too.
            new Scenario("normal fire held, blasts, music", (m, f) =>
            {
                if (f % 18 == 0)
                {
                    m.PlaySpecialGunSound(4);
                }
                if (f >= 60 && (f - 60) % 18 == 9)
                {
                    m.PlaySpecialBlast(0);
                }
            }),
            // The second gun: three quick snaps, then held shots every 0.2 s, its hits on the second blast channel.
            new Scenario("second gun held, hits, music", (m, f) =>
            {
                if (f % 12 == 0)
                {
                    m.PlaySpecialGunSound(f < 36 ? 10 : 1);
                }
                if (f >= 60 && (f - 60) % 12 == 6)
                {
                    m.PlayNormalBlast(0);
                }
            }),
            // The cannon fires again when its shell lands with the largest blast, and a rocket's hit goes off beside it.
            new Scenario("cannon, largest blast, rocket hits, music", (m, f) =>
            {
                if (f % 90 == 0)
                {
                    m.PlaySpecialGunSound(9);
                    m.PlaySpecialBlast(6);
                }
                if (f % 18 == 0)
                {
                    m.PlayNormalBlast(1);
                }
            }),
        };
        output.WriteLine("mix                                         sum peak   cut steps  mix peak  limiter     LUFS");
        var dir = Environment.GetEnvironmentVariable("ROTORFALL_WAV_DIR");
        foreach (var scenario in scenarios)
        {
            var (mixed, raw, mixer, rawPeak, cutStep) = Play(bank, scenario);
            output.WriteLine(string.Create(inv,
                $"{scenario.Name,-42} {Db(rawPeak),6:0.0} dBFS {Db(cutStep),6:0.0} dBFS {Db(Peak(mixed)),6:0.0} dBFS {Db(mixer.LimiterLowestGain),6:0.0} dB {LoudnessMeter.Integrated(mixed, mixer.SampleRate),6:0.0}"));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
                var file = scenario.Name.Split(',')[0].Replace(' ', '-');
                WavFile.Write(Path.Combine(dir, "mix-" + file + ".wav"), mixed, mixer.SampleRate);
                WavFile.Write(Path.Combine(dir, "sum-" + file + ".wav"), raw, mixer.SampleRate);
            }
        }
        TimeMixer(bank, output);
    }

    private static (float[] Mixed, float[] Raw, AudioMixer Mixer, float RawPeak, float CutStep) Play(SoundBank bank, Scenario scenario)
    {
        var mixer = new AudioMixer(bank.SampleRate);
        var raw = new PlainSum();
        var host = new HeadlessHost(new WorldServices { AudioBackend = new BothBackends(mixer, raw) });
        var manager = SoundManagerBuilder.Build(host.World, bank);
        manager.PlayBG(0);
        var frames = (int)(Seconds / Frame);
        var mixed = new List<float>();
        var summed = new List<float>();
        var buffer = new float[2048];
        for (var f = 0; f < frames; f++)
        {
            scenario.AtFrame(manager, f);
            host.Frame(Frame);
            var due = (int)(host.World.Clock.RealTime * mixer.SampleRate) - mixed.Count;
            mixer.Render(buffer.AsSpan(0, due));
            mixed.AddRange(buffer.AsSpan(0, due).ToArray());
            raw.Render(buffer.AsSpan(0, due));
            summed.AddRange(buffer.AsSpan(0, due).ToArray());
        }
        var rawSamples = summed.ToArray();
        return (mixed.ToArray(), rawSamples, mixer, Peak(rawSamples), raw.LargestCut);
    }

    private static void TimeMixer(SoundBank bank, TextWriter output)
    {
        var mixer = new AudioMixer(bank.SampleRate);
        var clips = bank.SpecialGun.Concat(bank.SpecialBlast).ToList();
        var block = new float[256];
        mixer.Start(1, bank.BG[0], 0.5f);
        mixer.SetLoop(1, true);
        var seconds = 120;
        var blocks = seconds * bank.SampleRate / block.Length;
        long allocated = 0;
        var timer = new Stopwatch();
        for (var b = 0; b < blocks; b++)
        {
            // Every channel busy: six of them restarted in turn about every 70 ms, one of them cut each block.
            if (b % 6 == 0)
            {
                mixer.Start(2 + b / 6 % 6, clips[b / 6 % clips.Count], 1f);
            }
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            timer.Start();
            mixer.Render(block);
            timer.Stop();
            allocated += System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var elapsed = timer.Elapsed.TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mixer: {seconds} s of seven busy channels in blocks of {block.Length} mixed in {elapsed:0} ms ({seconds * 1000 / elapsed:0}x real time), {allocated} bytes allocated while mixing"));
    }

    private static float Peak(float[] s) => s.Length == 0 ? 0f : s.Max(MathF.Abs);

    private static double Db(float v) => 20.0 * Math.Log10(Math.Max(v, 1e-6f));

    /// <summary>Hands every order to two backends.</summary>
    private sealed class BothBackends(IAudioBackend first, IAudioBackend second) : IAudioBackend
    {
        public void Prepare(SoundClip clip)
        {
            first.Prepare(clip);
            second.Prepare(clip);
        }

        public void Start(int channel, SoundClip clip, float volume)
        {
            first.Start(channel, clip, volume);
            second.Start(channel, clip, volume);
        }

        public void SetLoop(int channel, bool loop)
        {
            first.SetLoop(channel, loop);
            second.SetLoop(channel, loop);
        }

        public void Stop(int channel)
        {
            first.Stop(channel);
            second.Stop(channel);
        }

        public void SetVolume(int channel, float volume)
        {
            first.SetVolume(channel, volume);
            second.SetVolume(channel, volume);
        }

        public void Release(int channel)
        {
            first.Release(channel);
            second.Release(channel);
        }
    }

    /// <summary>One voice a channel, cut dead by the next start, summed with nothing after it: the mix as it was.</summary>
    private sealed class PlainSum : IAudioBackend
    {
        private readonly Dictionary<int, (float[] Samples, int At, float Volume, bool Loop)> voices = new();

        /// <summary>The largest jump a cut has left: the level the cut voice had at the moment it stopped.</summary>
        public float LargestCut { get; private set; }

        public void Prepare(SoundClip clip)
        {
        }

        public void Start(int channel, SoundClip clip, float volume)
        {
            Cut(channel);
            voices[channel] = (clip.Samples.ToArray(), 0, volume, false);
        }

        public void SetLoop(int channel, bool loop)
        {
            if (voices.TryGetValue(channel, out var v))
            {
                voices[channel] = v with { Loop = loop };
            }
        }

        public void Stop(int channel) => Cut(channel);

        public void SetVolume(int channel, float volume)
        {
            if (voices.TryGetValue(channel, out var v))
            {
                voices[channel] = v with { Volume = volume };
            }
        }

        public void Release(int channel) => Cut(channel);

        public void Render(Span<float> output)
        {
            output.Clear();
            foreach (var channel in voices.Keys.ToList())
            {
                var v = voices[channel];
                for (var i = 0; i < output.Length && v.At < v.Samples.Length; i++)
                {
                    output[i] += v.Samples[v.At++] * v.Volume;
                    if (v.Loop && v.At == v.Samples.Length)
                    {
                        v.At = 0;
                    }
                }
                voices[channel] = v;
            }
        }

        private void Cut(int channel)
        {
            if (voices.Remove(channel, out var v) && v.At < v.Samples.Length)
            {
                LargestCut = MathF.Max(LargestCut, MathF.Abs(v.Samples[v.At] * v.Volume));
            }
        }
    }
}
