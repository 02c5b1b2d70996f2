using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>A burst of particles (blasts, muzzle flashes, ground cracks) that the renderer draws from its settings and age.</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleStyle Style { get; set; } = ParticleStyle.Blast;
    public Color Color { get; set; } = new(1f, 0.6f, 0.2f);
    public float Size { get; set; } = 1f;
    public float Duration { get; set; } = 1f;
    public int Count { get; set; } = 24;

    /// <summary>Fixed per effect so the same burst looks the same in every frame.</summary>
    public int Seed { get; set; }

    public bool PlayOnStart { get; set; }
    public bool IsPlaying { get; private set; }
    public float Age { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Age = 0f;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnAttached() => World.Rendering.Add(this);

    protected internal override void OnDetached() => World.Rendering.Remove(this);

    protected internal override void OnStarted()
    {
        if (PlayOnStart && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }
        Age += Clock.FrameDeltaTime;
        if (Age >= Duration)
        {
            IsPlaying = false;
        }
    }
}
