using Rotorfall.Bench.Readability;
using Xunit.Abstractions;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// The colour-blind palette, judged on the scene's own colours as it draws them: what a player must tell apart
/// stays apart (CIEDE2000) to a full eye and under protanopia, deuteranopia and tritanopia alike, where the natural
/// colours do not.
/// </summary>
public sealed class ColourBlindPaletteTests(ITestOutputHelper output)
{
    // Plainly different at a glance, several times what an eye can just tell.
    private const float Apart = 10f;

    [Theory]
    [InlineData(Level.Castle_Level)]
    [InlineData(Level.Aiport_Level)]
    public void Zombies_humans_hats_the_near_range_marks_and_the_ground_stay_apart_under_every_simulated_eye(Level level)
    {
        var game = new GameSceneFixture().Play(level);
        ZombieCreator.Inst!.CancelAllCalls();
        var marks = Marks(game);
        var natural = Closest(marks, swap: null);
        var palette = Closest(marks, ColourBlindPaletteSwap(game.World));
        output.WriteLine($"natural: {natural.What} {natural.DeltaE:0.0} under {natural.Eye}; palette: {palette.What} {palette.DeltaE:0.0} under {palette.Eye}");
        Assert.True(palette.DeltaE >= Apart, $"with the palette {palette.What} are only {palette.DeltaE:0.0} apart under {palette.Eye}");
        // The palette is needed: the natural colours meet under some eye.
        Assert.True(natural.DeltaE < Apart, $"the natural colours' closest pair is {natural.What}, {natural.DeltaE:0.0} apart");
    }

    private static ColourSwap ColourBlindPaletteSwap(World world)
    {
        ViewOptions.Set(world, ViewOptions.ColourPaletteKey, true);
        return world.Rendering.Swap!;
    }

    private sealed record MarkColours(List<Color> ZombieSkins, List<Color> HumanSkins, List<Color> Hats, List<Color> NearRange, List<Color> Grounds)
    {
        /// <summary>The zombies as the thermal view draws them, where a hat keeps its own colour.</summary>
        public List<Color> HotZombies => ZombieSkins.Select(c => ThermalPalette.Surface(c, FigureLook.Hot, false, 0f).Color).Distinct().ToList();
    }

    // The colours as the scene sets them: zombies' and humans' heads, the hats, the near-range frame and the red the
    // alarm gives the near zombies' marks, and the ground the map lies on.
    private static MarkColours Marks(GameSceneFixture game)
    {
        var zombies = ZombieCreator.Inst!.ZombiePrefabs.Select(t => t.Create(game.World)).ToList();
        var humans = game.World.Roots.SelectMany(r => r.FindAllBelow<Human>()).Select(h => h.Object).ToList();
        static Color Part(SceneObject o, string name) => o.Transform.Find(name)!.Object.Get<MeshRenderer>()!.Color;
        var frame = zombies[0].Get<Zombie>()!.go ?? HeadUpTemplates.Zombie().Create(game.World);
        var grounds = LevelController.Inst!.Levels.Single(l => l.IsActiveSelf)
            .FindAllBelow<MeshRenderer>()
            .Where(r => r.Mesh == MeshKind.Plane && r.Material.Warmth == 0f && r.Transform.WorldScale.X * r.Transform.WorldScale.Z > 20f)
            .Select(r => r.Color)
            .Distinct()
            .ToList();
        Assert.NotEmpty(grounds);
        return new MarkColours(
            zombies.Select(z => Part(z, "Head")).Distinct().ToList(),
            humans.Select(h => Part(h, "Head")).Distinct().ToList(),
            humans.Select(h => Part(h, "Hat")).Distinct().ToList(),
            [frame.GetChild(0).Get<Image>()!.Color, Color.Red],
            grounds);
    }

    private static (string What, string Eye, float DeltaE) Closest(MarkColours m, ColourSwap? swap)
    {
        var pairs = new (string Name, List<Color> A, List<Color> B)[]
        {
            ("zombie and human skins", m.ZombieSkins, m.HumanSkins),
            ("hats and human skins", m.Hats, m.HumanSkins),
            ("hats and zombie skins", m.Hats, m.ZombieSkins),
            ("hats and white-hot zombies", m.Hats, m.HotZombies),
            ("near-range marks and zombie skins", m.NearRange, m.ZombieSkins),
            ("near-range marks and the ground", m.NearRange, m.Grounds),
        };
        var closest = ("", "", float.MaxValue);
        foreach (var eye in new[] { Deficiency.None }.Concat(ColourVision.Simulated))
        {
            foreach (var (name, a, b) in pairs)
            {
                foreach (var x in a)
                {
                    foreach (var y in b)
                    {
                        var seenX = ColourVision.Simulate(swap?.Apply(x) ?? x, eye);
                        var seenY = ColourVision.Simulate(swap?.Apply(y) ?? y, eye);
                        var e = ColourVision.DeltaE(seenX, seenY);
                        if (e < closest.Item3)
                        {
                            closest = ($"{name} ({Show(x)} and {Show(y)})", eye.ToString(), e);
                        }
                    }
                }
            }
        }
        return closest;
    }

    private static string Show(Color c) => $"{c.R:0.00}/{c.G:0.00}/{c.B:0.00}";
}
