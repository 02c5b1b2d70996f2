using System.Diagnostics;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// Keeps the device's thread from mixing faster than the sound is heard. A real device asks for samples at its
/// own pace, a little ahead of what it plays; a sink that takes everything at once (a null device) would have
/// the thread mix as fast as it can and take a whole core. Once the samples handed over run more than
/// <see cref="MaxAheadSeconds"/> ahead of the time since the first block, the thread sleeps the difference away.
/// </summary>
internal sealed class StreamPacer
{
    /// <summary>How far ahead of real time the stream may run before the thread waits; well above any device's own buffer.</summary>
    public const double MaxAheadSeconds = 0.25;

    // A device that stalled (a suspended machine) starts the count again rather than being let race to catch up.
    private const double MaxBehindSeconds = 0.5;

    private readonly double sampleRate;
    private long startTicks = -1;
    private long fed;
    private long total;

    public StreamPacer(int sampleRate) => this.sampleRate = sampleRate;

    /// <summary>Counts samples handed to the device, sleeping when they run too far ahead.</summary>
    public void Fed(int samples)
    {
        var now = Stopwatch.GetTimestamp();
        if (startTicks < 0)
        {
            startTicks = now;
        }
        fed += samples;
        total += samples;
        var ahead = Ahead(now);
        if (ahead < -MaxBehindSeconds)
        {
            startTicks = now;
            fed = 0;
        }
        else if (ahead > MaxAheadSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead - MaxAheadSeconds / 2));
        }
    }

    /// <summary>Seconds of sound handed over so far, and the real seconds since the first block: for a line at the end of a run.</summary>
    public (double Fed, double Elapsed) Totals =>
        startTicks < 0 ? (0.0, 0.0) : (total / sampleRate, (Stopwatch.GetTimestamp() - startTicks) / (double)Stopwatch.Frequency);

    private double Ahead(long now) => fed / sampleRate - (now - startTicks) / (double)Stopwatch.Frequency;
}
