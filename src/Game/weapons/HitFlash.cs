using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// A figure a blast damages flashes: its parts wash to a hot white and fade back to their own colours in a sixth of
/// a second. A few flashes run at once; a figure hit again while flashing starts its flash over.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float FlashSeconds = 0.16f;
    public const int AtOnce = 16;

    // How far towards white the first frame of a flash goes.
    private const float Strength = 0.85f;

    private static readonly Color Wash = new(1f, 0.97f, 0.9f);

    public static HitFlash? Inst;

    private readonly FigureTint?[] flashing = new FigureTint?[AtOnce];
    private readonly float[] ages = new float[AtOnce];

    /// <summary>Figures flashing now.</summary>
    public int Flashing
    {
        get
        {
            var n = 0;
            foreach (var f in flashing)
            {
                n += f is null ? 0 : 1;
            }
            return n;
        }
    }

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    /// <summary>Flashes the figure of <paramref name="body"/>; a body that is no figure does nothing.</summary>
    public void Flash(SceneObject body)
    {
        if (body.Get<FigureTint>() is not { } tint)
        {
            return;
        }
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < AtOnce; i++)
        {
            if (flashing[i] == tint || (slot < 0 && flashing[i] is null))
            {
                slot = i;
                if (flashing[i] == tint)
                {
                    break;
                }
            }
            if (ages[i] > ages[oldest])
            {
                oldest = i;
            }
        }
        if (slot < 0)
        {
            flashing[oldest]?.End();
            slot = oldest;
        }
        flashing[slot] = tint;
        ages[slot] = 0f;
        tint.Begin();
        tint.Show(Wash, Strength);
    }

    protected override void OnFrame()
    {
        var dt = Clock.FrameDeltaTime;
        for (var i = 0; i < AtOnce; i++)
        {
            if (flashing[i] is not { } tint)
            {
                continue;
            }
            if (tint.IsDestroyed)
            {
                flashing[i] = null;
                continue;
            }
            ages[i] += dt;
            var left = 1f - ages[i] / FlashSeconds;
            if (left <= 0f)
            {
                tint.End();
                flashing[i] = null;
                continue;
            }
            tint.Show(Wash, Strength * left);
        }
    }
}
