using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Readability;

/// <summary>The colour vision deficiencies a picture is checked under.</summary>
public enum Deficiency
{
    None,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// The colour arithmetic of the readability checks: sRGB to linear light and back, how a colour looks to a
/// dichromat (the full-severity matrices of Machado, Oliveira and Fernandes, applied in linear RGB), CIELAB and the
/// CIEDE2000 difference between two colours, and the WCAG contrast ratio of two colours.
/// </summary>
public static class ColourVision
{
    // Rows of each matrix sum to one, so greys (and white) stay as they are.
    private static readonly Matrix4x4 Protan = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    private static readonly Matrix4x4 Deutan = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    private static readonly Matrix4x4 Tritan = Rows(
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f);

    public static readonly Deficiency[] Simulated = [Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia];

    public static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float ToGamma(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    /// <summary>How <paramref name="c"/> (sRGB) looks under <paramref name="kind"/>, in sRGB; alpha kept.</summary>
    public static Color Simulate(Color c, Deficiency kind)
    {
        if (kind == Deficiency.None)
        {
            return c;
        }
        var m = kind switch
        {
            Deficiency.Protanopia => Protan,
            Deficiency.Deuteranopia => Deutan,
            _ => Tritan,
        };
        var l = new Vector3(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
        var s = Vector3.Transform(l, m);
        return new Color(ToGamma(s.X), ToGamma(s.Y), ToGamma(s.Z), c.A);
    }

    /// <summary>Relative luminance of an sRGB colour (0 black, 1 white).</summary>
    public static float Luminance(Color c) => 0.2126f * ToLinear(c.R) + 0.7152f * ToLinear(c.G) + 0.0722f * ToLinear(c.B);

    /// <summary>The contrast ratio of two opaque colours, 1 to 21, whichever is lighter.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>CIELAB (D65) of an sRGB colour.</summary>
    public static Vector3 Lab(Color c)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        var x = (0.4124564f * r + 0.3575761f * g + 0.1804375f * b) / 0.95047f;
        var y = 0.2126729f * r + 0.7151522f * g + 0.0721750f * b;
        var z = (0.0193339f * r + 0.1191920f * g + 0.9503041f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>The CIEDE2000 colour difference of two sRGB colours (about 2.3 is a just-noticeable difference).</summary>
    public static float DeltaE(Color a, Color b) => DeltaE2000(Lab(a), Lab(b));

    public static float DeltaE2000(Vector3 lab1, Vector3 lab2)
    {
        double l1 = lab1.X, a1 = lab1.Y, b1 = lab1.Z, l2 = lab2.X, a2 = lab2.Y, b2 = lab2.Z;
        var c1 = Math.Sqrt(a1 * a1 + b1 * b1);
        var c2 = Math.Sqrt(a2 * a2 + b2 * b2);
        var cMean7 = Math.Pow((c1 + c2) / 2.0, 7);
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        var a1p = a1 * (1 + g);
        var a2p = a2 * (1 + g);
        var c1p = Math.Sqrt(a1p * a1p + b1 * b1);
        var c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        var h1p = Hue(b1, a1p);
        var h2p = Hue(b2, a2p);
        var dl = l2 - l1;
        var dc = c2p - c1p;
        var dhp = 0.0;
        if (c1p * c2p != 0)
        {
            dhp = h2p - h1p;
            if (dhp > 180)
            {
                dhp -= 360;
            }
            else if (dhp < -180)
            {
                dhp += 360;
            }
        }
        var dh = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dhp / 2));
        var lMean = (l1 + l2) / 2;
        var cMeanP = (c1p + c2p) / 2;
        var hMean = h1p + h2p;
        if (c1p * c2p != 0)
        {
            hMean = Math.Abs(h1p - h2p) <= 180 ? hMean / 2 : (h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2);
        }
        var t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean)) + 0.32 * Math.Cos(Radians(3 * hMean + 6)) -
            0.20 * Math.Cos(Radians(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cMeanP7 = Math.Pow(cMeanP, 7);
        var rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        var sc = 1 + 0.045 * cMeanP;
        var sh = 1 + 0.015 * cMeanP * t;
        var rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        var e = Math.Sqrt(Math.Pow(dl / sl, 2) + Math.Pow(dc / sc, 2) + Math.Pow(dh / sh, 2) + rt * (dc / sc) * (dh / sh));
        return (float)e;
    }

    /// <summary><paramref name="top"/> drawn over <paramref name="under"/> with its alpha, as the window blends (in sRGB); opaque.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + under.R * (1f - a), top.G * a + under.G * (1f - a), top.B * a + under.B * (1f - a));
    }

    private static Matrix4x4 Rows(float m11, float m12, float m13, float m21, float m22, float m23, float m31, float m32, float m33) =>
        // Vector3.Transform multiplies a row vector, so the rows of the usual column-vector matrix go in as columns.
        new(m11, m21, m31, 0f, m12, m22, m32, 0f, m13, m23, m33, 0f, 0f, 0f, 0f, 1f);

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : t * (24389f / 27f) / 116f + 16f / 116f;

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
