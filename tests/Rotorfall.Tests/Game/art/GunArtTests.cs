/*
 * Checks the guns' artwork as large flat pictures, as round badges and as models built from
 * blueprints. Pictures are reduced to sets of covered pixels and compared in pairs, while badges
 * are told apart by a hash of their bytes. Models are built in a headless world and held against
 * the blueprint with the same gun number, piece by piece.
 */
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

public sealed class GunArtTests
{
    /// <summary>Which pixels a picture covers (alpha past a half), as a set of indices.</summary>
    private static HashSet<int> Silhouette(Picture p)
    {
        var covered = new HashSet<int>();
        for (var i = 0; i < p.Width * p.Height; i++)
        {
            if (p.Rgba[i * 4 + 3] > 127)
            {
                covered.Add(i);
            }
        }
        return covered;
    }

    /// <summary>
    /// Pixels both pictures cover, divided by those either one covers: 60 shared out of 100 gives
    /// 0.6, and equal shapes give 1. Two empty sets would give 0/0, which is not a number and fails
    /// the comparison with 0.8.
    /// </summary>
    private static double Overlap(HashSet<int> a, HashSet<int> b) => (double)a.Intersect(b).Count() / a.Union(b).Count();

    [Fact]
    public void The_ten_gun_pictures_have_ten_clearly_different_silhouettes()
    {
        var shapes = GunPictures.Large.Select(Silhouette).ToArray();
        Assert.Equal(10, shapes.Length);
        Assert.All(shapes, s => Assert.InRange(s.Count, GunPictures.LargeWidth * GunPictures.LargeHeight / 12, GunPictures.LargeWidth * GunPictures.LargeHeight * 2 / 3));
        for (var i = 0; i < shapes.Length; i++)
        {
            for (var j = i + 1; j < shapes.Length; j++)
            {
                Assert.True(Overlap(shapes[i], shapes[j]) < 0.8, $"guns {i} and {j} share {Overlap(shapes[i], shapes[j]):P0} of their outline");
            }
        }
    }

    [Fact]
    public void Each_badge_is_round_and_shows_its_own_gun()
    {
        var badges = GunPictures.Badges;
        Assert.Equal(10, badges.Count);
        foreach (var b in badges)
        {
            // Byte 3 is the alpha of the first pixel, a corner that must be clear; the middle
            // pixel must be fully opaque.
            Assert.Equal(0, b.Rgba[3]);
            Assert.Equal(255, b.Rgba[(b.Height / 2 * b.Width + b.Width / 2) * 4 + 3]);
        }
        Assert.Equal(10, badges.Select(b => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(b.Rgba))).Distinct().Count());
    }

    [Fact]
    public void Each_gun_model_is_built_from_its_own_pieces_about_its_middle()
    {
        var world = new HeadlessHost().World;
        var layouts = new HashSet<string>();
        for (var gun = 0; gun < 10; gun++)
        {
            var model = GunModels.Build(world, gun);
            var blueprint = GunBlueprints.All[gun];
            var renderers = model.FindAllBelow<MeshRenderer>();
            Assert.Equal(blueprint.Parts.Count, renderers.Count);
            // Mesh, place, size and colour of the pieces make one text per gun, so two guns built
            // alike fall together in the set and its count drops under ten.
            layouts.Add(string.Join(";", renderers.Select(r => $"{r.Mesh}{r.Transform.LocalPosition:F2}{r.Transform.LocalScale:F2}{r.Color}")));
            // The turntable spins it about its middle: the pieces' extent is centred on the model's origin.
            var min = renderers.Select(r => r.Transform.LocalPosition.X - MathF.Abs(r.Transform.LocalScale.X) * 0.5f).Min();
            var max = renderers.Select(r => r.Transform.LocalPosition.X + MathF.Abs(r.Transform.LocalScale.X) * 0.5f).Max();
            // The two ends add up to twice their middle, so the middle may lie up to 1 unit off
            // the origin: ends at -4 and 5 give 1, a middle of 0.5.
            Assert.InRange(min + max, -2f, 2f);
            Assert.InRange(blueprint.Size.X, 7f, 11f);
        }
        Assert.Equal(10, layouts.Count);
    }

    [Fact]
    public void Tubes_and_cones_lie_along_the_barrel_and_glowing_pieces_are_unlit()
    {
        var world = new HeadlessHost().World;
        var rocket = GunModels.Build(world, 6);
        var parts = GunBlueprints.All[6].Parts;
        var renderers = rocket.FindAllBelow<MeshRenderer>();
        for (var i = 0; i < parts.Count; i++)
        {
            // The piece's own Y axis in world space. A tube may lie either way along X, so its
            // check drops the sign; a cone must point towards positive X.
            var axis = renderers[i].Transform.ToWorldDirection(System.Numerics.Vector3.UnitY);
            if (parts[i].Shape == GunPartShape.Tube)
            {
                Assert.InRange(MathF.Abs(axis.X), 0.99f, 1.01f);
            }
            if (parts[i].Shape == GunPartShape.Cone)
            {
                // The warhead's tip points out of the muzzle.
                Assert.InRange(axis.X, 0.99f, 1.01f);
            }
        }
        var laser = GunModels.Build(world, 3).FindAllBelow<MeshRenderer>();
        Assert.Equal(GunBlueprints.All[3].Parts.Select(p => p.Glow), laser.Select(r => r.Material.Unlit));
    }
}
