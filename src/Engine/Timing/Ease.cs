/*
 * Shapes a tween's linear progress into the fraction of the way travelled; Linear has no formula
 * of its own and falls to the default arm.
 */
namespace Rotorfall.Engine.Timing;

/// <summary>Easing curves, mapping progress 0..1 to eased progress with ease(0) = 0 and ease(1) = 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutSine,
    OutExpo,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // OutExpo needs its own case at 1, since 1 - 2^-10 is only about 0.999.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }
}
