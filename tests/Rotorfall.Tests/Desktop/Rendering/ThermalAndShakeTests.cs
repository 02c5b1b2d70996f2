/*
 * Checks two effects on the drawn picture. The palette tests pass ThermalPalette a colour with a
 * warmth or a particle style, and mostly test ranges of the result, not exact colours. The shake
 * tests play blasts in a headless world and then alternate two calls: ViewShake.Measure reads the
 * world's particles and sets Shift, and host.Frame moves time on for the next reading.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

/// <summary>The thermal view's palette swap and the shake of the drawn view at blasts.</summary>
public sealed class ThermalAndShakeTests
{
    private static readonly Color Grass = new(0.3f, 0.6f, 0.25f);

    [Theory]
    [InlineData(1f, 0.85f)]
    [InlineData(0.55f, 0.45f)]
    public void Bodies_glow_flat_by_their_warmth_white_hot_enemies_and_warm_orange_humans(float warmth, float minBlue)
    {
        // Grass has a red of only 0.3, so a red above 0.95 must come from the warmth and not from
        // the surface's own colour.
        var (color, lit) = ThermalPalette.Surface(Grass, warmth, unlit: false, height: 0f);
        Assert.False(lit);
        Assert.True(color.R > 0.95f, $"{color} is not bright");
        // The limit on blue works both ways: a floor of 0.85 at full warmth, where the colour must
        // be near white, but a ceiling of 0.45 at warmth 0.55, where more blue would spoil the
        // orange.
        if (warmth >= 1f)
        {
            Assert.True(color.B >= minBlue, $"{color} is not white");
        }
        else
        {
            Assert.True(color.G < 0.7f && color.B < minBlue, $"{color} is not orange");
        }
    }

    [Fact]
    public void The_cold_surroundings_are_dark_greys_that_rise_with_height_and_with_their_own_shade_and_stay_lit()
    {
        // Each of the other two differs from this one in a single input, roof in its height and
        // pale in its colour, so a brighter result can be put down to that input.
        var low = ThermalPalette.Surface(Grass, 0f, unlit: false, height: 0f);
        var roof = ThermalPalette.Surface(Grass, 0f, unlit: false, height: 8f);
        var pale = ThermalPalette.Surface(new Color(0.9f, 0.9f, 0.9f), 0f, unlit: false, height: 0f);
        Assert.True(low.Lit && roof.Lit);
        Assert.True(low.Color.R < 0.3f && roof.Color.R < 0.4f, "the cold is not dark");
        Assert.True(roof.Color.R > low.Color.R && pale.Color.R > low.Color.R);
        Assert.True(Math.Abs(low.Color.R - low.Color.G) < 1e-4f, "the cold is not grey");
        // What is drawn far above the roofs is no brighter than the highest roof.
        Assert.Equal(ThermalPalette.Surface(Grass, 0f, false, 12f).Color, ThermalPalette.Surface(Grass, 0f, false, 300f).Color);
    }

    [Fact]
    public void Markings_keep_their_colours_the_maps_paint_goes_grey_and_see_through_surfaces_keep_their_alpha()
    {
        var gold = new Color(0.98f, 0.8f, 0.15f);
        // A warmth of -1 takes a surface out of the swap: its colour comes back exactly and it
        // stays unlit. The same gold with warmth 0 counts as cold surroundings and loses its
        // colour.
        Assert.Equal((gold, false), ThermalPalette.Surface(gold, -1f, unlit: true, height: 0f));
        var paint = ThermalPalette.Surface(gold, 0f, unlit: true, height: 0f);
        Assert.False(paint.Lit);
        Assert.True(paint.Color.R < 0.3f && Math.Abs(paint.Color.R - paint.Color.G) < 1e-4f, $"the map's paint is {paint.Color}");
        // Alpha is checked on both the cold and the hot path, since each works out its colour
        // differently.
        Assert.Equal(0.35f, ThermalPalette.Surface(Grass with { A = 0.35f }, 0f, false, 0f).Color.A);
        Assert.Equal(0.35f, ThermalPalette.Surface(Grass with { A = 0.35f }, 1f, false, 0f).Color.A);
    }

    [Theory]
    [InlineData(ParticleStyle.Blast, true)]
    [InlineData(ParticleStyle.Flash, true)]
    [InlineData(ParticleStyle.Sparks, true)]
    [InlineData(ParticleStyle.Smoke, false)]
    [InlineData(ParticleStyle.GroundCrack, false)]
    public void Fire_flares_white_and_smoke_and_dust_stay_grey(ParticleStyle style, bool flares)
    {
        // The orange passed in has a blue of 0.1, so a blue above 0.7 shows that the style made it
        // flare towards white.
        var c = ThermalPalette.Particle(style, new Color(1f, 0.4f, 0.1f, 0.6f));
        Assert.Equal(0.6f, c.A);
        Assert.Equal(flares, c.B > 0.7f);
    }

    /// <summary>
    /// Starts one burst with its settings in place. The zero-length frame runs before Play, so no
    /// time has passed for the burst when the caller first measures.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Blast) Blast(float size)
    {
        var host = new HeadlessHost();
        var blast = host.World.CreateObject("Blast").Add<ParticleEffect>();
        blast.Style = ParticleStyle.Blast;
        blast.Size = size;
        blast.Duration = 0.8f;
        blast.Seed = 5;
        host.Frame(0f);
        blast.Play();
        return (host, blast);
    }

    [Fact]
    public void A_blast_shakes_the_picture_by_its_size_and_the_shake_dies_away()
    {
        var (host, blast) = Blast(2.8f);
        var shake = new ViewShake();
        var biggest = 0f;
        // Takes 15 readings 0.02 s apart, the first before any time passes. The peak is kept
        // because a single reading may catch the shift while it is small.
        for (var f = 0; f < 15; f++)
        {
            shake.Measure(host.World.Rendering.Particles, 1f);
            biggest = MathF.Max(biggest, shake.Shift.Length());
            Assert.True(shake.Shift.Length() <= ViewShake.PerBlastRadius * 2.8f * 1.001f);
            host.Frame(0.02f);
        }
        // The peak must lie between 40% and 100% of the blast's allowance, PerBlastRadius times
        // its size; the 1.001 above only absorbs rounding.
        Assert.True(biggest > ViewShake.PerBlastRadius * 2.8f * 0.4f, $"the largest shift was {biggest}");
        // With the 0.3 s already played, this puts the blast past the shake's full length. The
        // burst must still be playing afterwards, which shows that the shake ended by its own time
        // and not because its particles were gone.
        host.Frame(ViewShake.Seconds);
        shake.Measure(host.World.Rendering.Particles, 1f);
        Assert.Equal(Vector2.Zero, shake.Shift);
        Assert.Equal(Matrix4x4.Identity, shake.Offset);
        Assert.True(blast.IsPlaying, "the burst plays on after its shake");
    }

    [Fact]
    public void A_bigger_blast_shakes_more_the_setting_switches_it_off_and_many_blasts_together_stay_small()
    {
        // Gives the largest shift over 15 readings 0.01 s apart, in a fresh world on each call so
        // that runs cannot affect one another. The frames between the Play calls have zero length,
        // so however many blasts there are, they start together.
        float Peak(float size, float scale, int count = 1)
        {
            var host = new HeadlessHost();
            for (var i = 0; i < count; i++)
            {
                var e = host.World.CreateObject("Blast").Add<ParticleEffect>();
                e.Style = ParticleStyle.Blast;
                e.Size = size;
                e.Seed = 11;
                host.Frame(0f);
                e.Play();
            }
            var shake = new ViewShake();
            var peak = 0f;
            for (var f = 0; f < 15; f++)
            {
                shake.Measure(host.World.Rendering.Particles, scale);
                peak = MathF.Max(peak, shake.Shift.Length());
                host.Frame(0.01f);
            }
            return peak;
        }
        // The sizes differ about 3.1 times, so asking for more than twice the shake leaves some
        // room.
        Assert.True(Peak(2.8f, 1f) > Peak(0.9f, 1f) * 2f);
        Assert.Equal(0f, Peak(2.8f, 0f));
        // Twenty blasts must stay under the common limit, while the lower bound makes sure that
        // limiting them does not cancel the shake.
        Assert.InRange(Peak(2.8f, 1f, count: 20), 0.001f, ViewShake.Most * 1.001f);
    }
}
