using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// Builds a gun's 3D model from its blueprint: one low-poly shape per piece, the muzzle along +X, the gun's
/// middle at the model's origin so a turntable spins it about its centre. One blueprint unit is one world unit.
/// </summary>
public static class GunModels
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Builds the model of gun <paramref name="gun"/> (0..9) under <paramref name="parent"/>.</summary>
    public static SceneObject Build(World world, int gun, SceneObject? parent = null)
    {
        var blueprint = GunBlueprints.All[gun];
        var model = world.CreateObject($"Gun model {gun}", parent);
        var origin = blueprint.Centre;
        for (var i = 0; i < blueprint.Parts.Count; i++)
        {
            var part = blueprint.Parts[i];
            var piece = world.CreateObject($"{blueprint.Name} piece {i}", model);
            var centre = part.Centre - origin;
            piece.Transform.LocalPosition = new Vector3(centre.X, centre.Y, part.Side);
            var (mesh, rotation, scale) = Shape(part);
            piece.Transform.LocalRotation = rotation;
            piece.Transform.LocalScale = scale;
            var renderer = piece.Add<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Color = part.Color;
            renderer.Material.Unlit = part.Glow;
        }
        return model;
    }

    private static (MeshKind Mesh, Quaternion Rotation, Vector3 Scale) Shape(in GunPart part)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, part.Tilt * DegreesToRadians);
        var length = MathF.Abs(part.Size.X);
        // The unit cylinder and cone stand along Y; laid down a quarter turn they run along X.
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        return part.Shape switch
        {
            GunPartShape.Tube => (MeshKind.Cylinder, alongX * tilt, new Vector3(part.Size.Y, length, part.Size.Y)),
            GunPartShape.Cone => (MeshKind.Cone,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, part.Size.X >= 0f ? -MathF.PI / 2f : MathF.PI / 2f) * tilt,
                new Vector3(part.Size.Y, length, part.Size.Y)),
            GunPartShape.Ball => (MeshKind.Sphere, Quaternion.Identity, new Vector3(part.Size.X)),
            GunPartShape.Disc => (MeshKind.Cylinder, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                new Vector3(part.Size.X, part.Depth, part.Size.X)),
            _ => (MeshKind.Cube, tilt, new Vector3(length, part.Size.Y, part.Depth)),
        };
    }
}
