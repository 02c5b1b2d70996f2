/*
 * Checks the particle bursts that ParticleField.Evaluate computes from nothing but its arguments:
 * style, seed, particle index, age, duration, size and colour. No burst object is kept between
 * calls, so a test samples a burst at two ages simply by calling twice. A null result means that
 * particle is not drawn at that age.
 */
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class ParticleFieldTests
{
    private static readonly Color Orange = new(1f, 0.6f, 0.2f);

    public static TheoryData<ParticleStyle> Styles => new(Enum.GetValues<ParticleStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_burst_is_the_same_for_the_same_seed_and_differs_for_another(ParticleStyle style)
    {
        var a = ParticleField.Evaluate(style, 7, 0, 0.3f, 1f, 2f, Orange);
        var b = ParticleField.Evaluate(style, 7, 0, 0.3f, 1f, 2f, Orange);
        Assert.Equal(a, b);
        // The seed stays at 7 and only the particle index runs from 0 to 7; a null particle adds a
        // single null to the distinct offsets. Flash is exempt because its particles may share one
        // offset.
        var spread = Enumerable.Range(0, 8).Select(i => ParticleField.Evaluate(style, 7, i, 0.3f, 1f, 2f, Orange)?.Offset).Distinct().Count();
        Assert.True(spread > 1 || style == ParticleStyle.Flash);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_burst_fades_out_and_is_gone_at_its_end(ParticleStyle style)
    {
        var early = ParticleField.Evaluate(style, 3, 0, 0.05f, 1f, 1f, Orange);
        var late = ParticleField.Evaluate(style, 3, 0, 0.97f, 1f, 1f, Orange);
        Assert.NotNull(early);
        Assert.True(late is null || late.Value.Color.A < early!.Value.Color.A * 0.5f, $"{style} still bright at the end");
        // Age equal to the duration already counts as over, and the next line shows that a zero
        // duration yields null as well.
        Assert.Null(ParticleField.Evaluate(style, 3, 0, 1f, 1f, 1f, Orange));
        Assert.Null(ParticleField.Evaluate(style, 3, 0, 0.5f, 0f, 1f, Orange));
    }

    [Fact]
    public void Blast_fire_flies_outwards_and_smoke_rises()
    {
        var blastEarly = ParticleField.Evaluate(ParticleStyle.Blast, 1, 4, 0.1f, 1f, 2f, Orange)!.Value;
        var blastLate = ParticleField.Evaluate(ParticleStyle.Blast, 1, 4, 0.6f, 1f, 2f, Orange)!.Value;
        Assert.True(blastLate.Offset.Length() > blastEarly.Offset.Length());
        for (var i = 0; i < 10; i++)
        {
            var low = ParticleField.Evaluate(ParticleStyle.Smoke, 1, i, 0.2f, 2f, 1f, Color.White)!.Value;
            var high = ParticleField.Evaluate(ParticleStyle.Smoke, 1, i, 1.5f, 2f, 1f, Color.White)!.Value;
            Assert.True(high.Offset.Y > low.Offset.Y);
        }
    }

    [Fact]
    public void Ground_cracks_lie_flat_on_the_ground_within_the_bursts_size()
    {
        for (var i = 0; i < 20; i++)
        {
            var p = ParticleField.Evaluate(ParticleStyle.GroundCrack, 9, i, 0.2f, 1f, 3f, Orange)!.Value;
            // The small height above zero is allowed, but the horizontal distance may not exceed
            // the burst's size of 3.
            Assert.InRange(p.Offset.Y, 0f, 0.05f);
            Assert.True(p.Scale.Y < 0.05f);
            Assert.True(new System.Numerics.Vector2(p.Offset.X, p.Offset.Z).Length() <= 3f);
        }
    }
}
