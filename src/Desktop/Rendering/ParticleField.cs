using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The pieces of a particle burst at an age, computed from its style, seed and settings alone, so the same burst
/// looks the same every frame and no particle state is kept: a blast throws fire balls out that cool and fade,
/// smoke rises grey and spreads, a flash is one brief bright ball, a ground crack lays dark shards flat, sparks
/// fly out fast and fall. Pieces are small turned cubes (only a flash's core is a ball): a burst is many
/// pieces, and a software renderer pays for every vertex.
/// </summary>
public static class ParticleField
{
    private const float Gravity = 9.81f;

    /// <summary>Particle <paramref name="index"/> of the burst at <paramref name="age"/> seconds, or null when it is not seen.</summary>
    public static Particle? Evaluate(ParticleStyle style, int seed, int index, float age, float duration, float size, Color color)
    {
        if (duration <= 0f || age < 0f || age >= duration || size <= 0f)
        {
            return null;
        }
        var t = age / duration;
        var h = new Hash(seed, index);
        return style switch
        {
            ParticleStyle.Blast => Blast(ref h, t, size, color),
            ParticleStyle.Smoke => Smoke(ref h, t, size, color),
            ParticleStyle.Flash => Flash(ref h, index, t, size, color),
            ParticleStyle.GroundCrack => Crack(ref h, t, size, color),
            ParticleStyle.Sparks => Sparks(ref h, t, age, size, color),
            _ => null,
        };
    }

    private static Particle Blast(ref Hash h, float t, float size, Color color)
    {
        var dir = h.UpperHemisphere();
        var reach = size * (0.5f + 0.7f * h.Next());
        var travel = 1f - (1f - t) * (1f - t);
        var radius = size * (0.18f + 0.22f * h.Next()) * (1f - 0.5f * t);
        // Hot white-yellow at first, the burst's own colour in the middle, dark red at the end.
        var hot = new Color(1f, 0.95f, 0.7f);
        var ember = new Color(0.35f, 0.08f, 0.04f);
        var c = t < 0.35f ? Color.Lerp(hot, color, t / 0.35f) : Color.Lerp(color, ember, (t - 0.35f) / 0.65f);
        return new Particle(dir * reach * travel, new Vector3(radius * 2f), h.Next() * MathF.Tau, c.WithAlpha(color.A * (1f - t * t)), MeshKind.Cube, false);
    }

    private static Particle Smoke(ref Hash h, float t, float size, Color color)
    {
        var angle = h.Next() * MathF.Tau;
        var spread = size * (0.2f + 0.4f * h.Next()) * t;
        var rise = size * (0.6f + 1.2f * h.Next()) * t;
        var radius = size * (0.15f + 0.2f * h.Next()) * (0.6f + 0.8f * t);
        var grey = 0.35f + 0.3f * h.Next();
        var c = Color.Lerp(new Color(grey, grey, grey), color, 0.25f);
        var offset = new Vector3(MathF.Cos(angle) * spread, rise, MathF.Sin(angle) * spread);
        return new Particle(offset, new Vector3(radius * 2f), h.Next() * MathF.Tau, c.WithAlpha(0.7f * color.A * (1f - t)), MeshKind.Cube, true);
    }

    private static Particle? Flash(ref Hash h, int index, float t, float size, Color color)
    {
        if (index == 0)
        {
            var grow = size * (0.6f + 0.6f * t);
            return new Particle(Vector3.Zero, new Vector3(grow), 0f, Color.Lerp(Color.White, color, t).WithAlpha(color.A * (1f - t)), MeshKind.Sphere, false);
        }
        // A few short rays around the core, gone in the first half.
        if (t > 0.5f || index > 6)
        {
            return null;
        }
        var dir = h.Sphere();
        var len = size * (0.4f + 0.4f * h.Next());
        return new Particle(dir * len * (0.5f + t), new Vector3(size * 0.12f), 0f, color.WithAlpha(color.A * (1f - 2f * t)), MeshKind.Cube, false);
    }

    private static Particle Crack(ref Hash h, float t, float size, Color color)
    {
        var angle = h.Next() * MathF.Tau;
        var distance = size * (0.15f + 0.85f * MathF.Sqrt(h.Next()));
        var length = size * (0.2f + 0.35f * h.Next());
        var width = size * (0.04f + 0.06f * h.Next());
        // Shards lie along the direction they spread in, just above the ground so they do not flicker into it.
        var offset = new Vector3(MathF.Cos(angle) * distance, 0.02f + 0.01f * h.Next(), MathF.Sin(angle) * distance);
        var dark = Color.Lerp(color, Color.Black, 0.55f + 0.3f * h.Next());
        var fade = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        return new Particle(offset, new Vector3(length, 0.02f, width), -angle, dark.WithAlpha(color.A * fade), MeshKind.Cube, true);
    }

    private static Particle Sparks(ref Hash h, float t, float age, float size, Color color)
    {
        var dir = h.UpperHemisphere();
        var speed = size * (3f + 4f * h.Next());
        var offset = dir * speed * age - new Vector3(0, 0.5f * Gravity * age * age * size * 0.3f, 0);
        var bright = Color.Lerp(Color.White, color, 0.4f + 0.6f * t);
        return new Particle(offset, new Vector3(size * 0.06f), 0f, bright.WithAlpha(color.A * (1f - t)), MeshKind.Cube, false);
    }

    /// <summary>A small counter-based hash: the same seed and index always give the same numbers.</summary>
    private struct Hash
    {
        private uint state;

        public Hash(int seed, int index) => state = Mix((uint)seed * 0x9E3779B9u ^ Mix((uint)index + 0x632BE5ABu));

        public float Next()
        {
            state = Mix(state + 0x9E3779B9u);
            return (state >> 8) * (1f / 16777216f);
        }

        public Vector3 Sphere()
        {
            var z = Next() * 2f - 1f;
            var a = Next() * MathF.Tau;
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
        }

        public Vector3 UpperHemisphere()
        {
            var v = Sphere();
            return new Vector3(v.X, MathF.Abs(v.Y) * 0.8f + 0.2f, v.Z);
        }

        private static uint Mix(uint x)
        {
            x ^= x >> 16;
            x *= 0x7FEB352Du;
            x ^= x >> 15;
            x *= 0x846CA68Bu;
            x ^= x >> 16;
            return x;
        }
    }
}
