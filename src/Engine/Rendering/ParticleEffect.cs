using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A burst of particles (blasts, muzzle flashes, ground cracks) that the renderer draws from its settings and age.
/// The age is read from the clock, so the many bursts of a busy fight cost nothing per frame.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private long playedAt;
    private bool playing;

    public ParticleStyle Style { get; set; } = ParticleStyle.Blast;
    public Color Color { get; set; } = new(1f, 0.6f, 0.2f);
    public float Size { get; set; } = 1f;
    public float Duration { get; set; } = 1f;
    public int Count { get; set; } = 24;

    /// <summary>Fixed per effect so the same burst looks the same in every frame.</summary>
    public int Seed { get; set; }

    /// <summary>Plays when the behaviour starts, in each life of a reused copy too.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>From <see cref="Play"/> until the burst has lasted its duration or is stopped.</summary>
    public bool IsPlaying => playing && Age < Duration;

    /// <summary>Seconds of game time since the last <see cref="Play"/> (0 once stopped); it stands still while the time scale is 0.</summary>
    public float Age => playing ? (World.Clock.TimeTicks - playedAt) / (float)GameClock.TicksPerSecond : 0f;

    public void Play()
    {
        playing = true;
        playedAt = World.Clock.TimeTicks;
    }

    public void Stop() => playing = false;

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);

    protected internal override void OnStarted()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }
}
