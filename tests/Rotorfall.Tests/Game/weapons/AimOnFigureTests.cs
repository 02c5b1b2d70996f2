using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>
/// The player aims at what is drawn: the aim ray through any part of an enemy's figure, seen from the gunship's
/// slanting view, must meet its body or land close enough for a normal shot's blast to reach it.
/// </summary>
public sealed class AimOnFigureTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_normal_shot_aimed_at_any_part_of_a_figure_reaches_its_body(int kind)
    {
        var scene = new ShootingScene();
        var world = scene.World;
        var forward = world.Rendering.MainCamera!.Transform.Forward;
        var reach = BlastRadius(scene);
        var misses = new List<string>();
        var inside = new List<Collider>();
        foreach (var heading in new[] { 0f, 90f, 180f, 270f })
        {
            var enemy = scene.Make(kind, ShootingScene.Field);
            enemy.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            scene.Frame();
            var body = enemy.Get<CapsuleCollider>()!;
            foreach (var part in enemy.FindAllBelow<MeshRenderer>())
            {
                // The shadow under the feet is drawn on the ground, not on the figure.
                if (part.Object == enemy || part.Object.Name == "Marker")
                {
                    continue;
                }
                var toWorld = part.Transform.LocalToWorld;
                for (var x = -1; x <= 1; x++)
                for (var y = -1; y <= 1; y++)
                for (var z = -1; z <= 1; z++)
                {
                    // Points well inside the part's box: what the player sees of it.
                    var point = Vector3.Transform(new Vector3(x, y, z) * 0.4f, toWorld);
                    if (!world.Physics.Raycast(new Ray(point - forward * 70f, forward), 100f, out var hit))
                    {
                        misses.Add($"{heading}° {part.Object.Name}: nothing hit");
                        continue;
                    }
                    if (hit.Collider == body)
                    {
                        continue;
                    }
                    inside.Clear();
                    world.Physics.OverlapSphere(hit.Point, reach, inside, ~0, true);
                    if (!inside.Contains(body))
                    {
                        misses.Add($"{heading}° {part.Object.Name}: {hit.Object.Name} at {hit.Point}");
                    }
                }
            }
            world.Destroy(enemy);
            scene.Frame();
        }
        Assert.True(misses.Count == 0, $"{misses.Count} aimed points miss: " + string.Join("; ", misses.Take(6)));
    }

    private static float BlastRadius(ShootingScene scene)
    {
        var area = scene.BlastAt(new Vector3(0f, 400f, 0f));
        var radius = area.Get<SphereCollider>()!.Radius;
        scene.World.Destroy(area);
        scene.Frame();
        return radius;
    }
}
