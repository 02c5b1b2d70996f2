using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// Makes a mark throb while it shows: its object grows by up to <see cref="Amount"/> and back once a
/// <see cref="Period"/>, so it catches the eye by its motion, whatever its colour. It starts small each time it is
/// shown.
/// </summary>
public sealed class ImagePulse : Behaviour
{
    public float Period = 0.6f;
    public float Amount = 0.18f;

    private float elapsed;

    protected override void OnEnabled() => elapsed = 0f;

    protected override void OnFrame()
    {
        if (Period <= 0f)
        {
            return;
        }
        elapsed = (elapsed + Clock.FrameDeltaTime) % Period;
        Transform.LocalScale = new Vector3(Grown(elapsed, Period, Amount));
    }

    /// <summary>The scale at a time into the period: 1 at its start and end, 1 + amount half way.</summary>
    public static float Grown(float time, float period, float amount) => 1f + amount * 0.5f * (1f - MathF.Cos(2f * MathF.PI * time / period));
}
