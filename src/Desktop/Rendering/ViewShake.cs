using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The small shake of the drawn view at blasts: each blast burst that has just started adds a quick wobble that dies
/// away in a third of a second, as large as its blast is wide. Worked out from the bursts' ages alone, so the same
/// moment always shakes the same way, and applied as a shift of the picture after projection: no camera moves.
/// </summary>
public sealed class ViewShake
{
    /// <summary>Seconds a blast shakes the view.</summary>
    public const float Seconds = 0.35f;

    /// <summary>Shift of the picture, in halves of the screen's height, per unit of blast radius at the start.</summary>
    public const float PerBlastRadius = 0.006f;

    /// <summary>The largest shift all the blasts together give, in halves of the screen's height.</summary>
    public const float Most = 0.03f;

    private const float Wobbles = 19f;

    /// <summary>The shift of the picture this frame, in halves of the screen (x, y), as worked out by <see cref="Measure"/>.</summary>
    public Vector2 Shift { get; private set; }

    /// <summary>The shift as a matrix to multiply after a projection (row vectors: clip = p × view × projection × offset).</summary>
    public Matrix4x4 Offset { get; private set; } = Matrix4x4.Identity;

    /// <summary>Works out this frame's shift from the blast bursts playing now, times <paramref name="scale"/> (0: none).</summary>
    public void Measure(IReadOnlyList<ParticleEffect> effects, float scale)
    {
        var x = 0f;
        var y = 0f;
        var size = 0f;
        if (scale > 0f)
        {
            for (var i = 0; i < effects.Count; i++)
            {
                var e = effects[i];
                if (e.Style != ParticleStyle.Blast || !e.IsPlaying || !e.IsLive)
                {
                    continue;
                }
                var age = e.Age;
                if (age >= Seconds)
                {
                    continue;
                }
                var left = 1f - age / Seconds;
                // A to-and-fro along a slowly turning line: never further than the blast's own reach.
                var phase = (e.Seed & 1023) * 0.0061f;
                var swing = PerBlastRadius * e.Size * left * left * MathF.Sin(MathF.Tau * Wobbles * age + phase);
                var turn = phase * 3.7f + MathF.Tau * 2.3f * age;
                x += swing * MathF.Cos(turn);
                y += swing * MathF.Sin(turn);
            }
        }
        size = MathF.Sqrt(x * x + y * y);
        if (size > Most)
        {
            x *= Most / size;
            y *= Most / size;
        }
        Shift = new Vector2(x, y) * Math.Clamp(scale, 0f, 1f);
        Offset = Shift == Vector2.Zero ? Matrix4x4.Identity : Matrix4x4.CreateTranslation(Shift.X, Shift.Y, 0f);
    }
}
