using System.Numerics;
using Rotorfall.Engine.UI;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The outline of a round fill: the part of a rectangle swept from the middle of its origin side around the
/// centre by the fill amount × 360°, clockwise or not. Points are in the rectangle's own pixels (y up), the centre
/// first, then the rim in sweep order with the rectangle's corners included, so a fan over them is exact.
/// </summary>
public static class RoundFill
{
    public static void Outline(Rect rect, FillOrigin origin, bool clockwise, float amount, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var centre = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => -MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI * 0.5f,
        };
        // Clockwise on a screen with y up is a falling angle.
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        points.Add(centre);
        points.Add(centre + Rim(start, hw, hh));
        // The corners' angles, relative to the start, in sweep order.
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(hh, hw);
        Span<float> absolute = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        for (var i = 0; i < 4; i++)
        {
            var relative = (absolute[i] - start) * sign;
            relative %= MathF.Tau;
            if (relative < 0f)
            {
                relative += MathF.Tau;
            }
            corners[i] = relative;
        }
        corners.Sort();
        foreach (var c in corners)
        {
            if (c > 1e-6f && c < sweep - 1e-6f)
            {
                points.Add(centre + Rim(start + sign * c, hw, hh));
            }
        }
        points.Add(centre + Rim(start + sign * sweep, hw, hh));
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> meets the rectangle's edge.</summary>
    private static Vector2 Rim(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-7f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-7f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }
}
