using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The guns' templates: a projectile per gun, each with its own look, its blast effect (particles and the
/// explosion kind that sounds it) and its blast area, an invisible trigger sphere on the ignore-ray layer whose
/// size decides what the shot kills and whose first kill leaves the cracked body. The two explosion kinds that are
/// silent by themselves carry a hit sound of their own. Effects and areas come and go
/// many times a second while a gun fires, so their templates keep spares.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>The look and reach of one gun's shot.</summary>
    public sealed record ShotLook(
        string Name,
        Color Color,
        MeshKind Mesh,
        float Width,
        float Length,
        float BlastRadius,
        Color BlastColor,
        ParticleStyle Extra,
        Action<SceneObject> AddExplosion);

    /// <summary>
    /// The normal gun's shot. Its blast reaches 0.9 units: a shot on the aim point kills a zombie standing there
    /// (0.2 units of body beyond that), while one scattered over the reticle's 3 × 3 area misses about half the time.
    /// </summary>
    public static readonly ShotLook Normal = new("Bullet normal", new Color(1f, 0.9f, 0.35f), MeshKind.Sphere, 0.22f, 1.6f, 0.9f,
        new Color(1f, 0.62f, 0.2f), ParticleStyle.Smoke, static o => o.Add<Explosion4>());

    /// <summary>G001 to G010 by gun number: rifle, machine gun, shotgun, laser, plasma, two rockets, grenade, rail gun, cannon.</summary>
    public static readonly IReadOnlyList<ShotLook> Special = new ShotLook[]
    {
        new("Bullet G001", new Color(1f, 0.55f, 0.15f), MeshKind.Sphere, 0.26f, 2f, 1f, new Color(1f, 0.5f, 0.15f), ParticleStyle.Smoke,
            static o => o.Add<Explosion5>()),
        new("Bullet G002", new Color(1f, 1f, 0.75f), MeshKind.Sphere, 0.16f, 2.4f, 0.75f, new Color(1f, 0.85f, 0.4f), ParticleStyle.Sparks,
            static o =>
            {
                o.Add<Explosion1>();
                o.Add<HitSound>().Clip = 0;
            }),
        new("Bullet G003", new Color(0.95f, 0.2f, 0.12f), MeshKind.Sphere, 0.45f, 1f, 1.4f, new Color(0.95f, 0.3f, 0.1f), ParticleStyle.Smoke,
            static o => o.Add<Explosion6>()),
        new("Bullet G004", new Color(0.3f, 1f, 1f), MeshKind.Cylinder, 0.14f, 5f, 1.1f, new Color(0.4f, 0.95f, 1f), ParticleStyle.Sparks,
            static o => o.Add<Explosion7>()),
        new("Bullet G005", new Color(1f, 0.3f, 0.95f), MeshKind.Sphere, 0.5f, 1f, 1.3f, new Color(0.9f, 0.35f, 1f), ParticleStyle.Flash,
            static o => o.Add<Explosion8>()),
        new("Bullet G006", new Color(0.92f, 0.92f, 0.88f), MeshKind.Cone, 0.34f, 1.8f, 1.5f, new Color(1f, 0.45f, 0.1f), ParticleStyle.Smoke,
            static o => o.Add<Explosion9>()),
        new("Bullet G007", new Color(0.45f, 0.95f, 0.3f), MeshKind.Cone, 0.36f, 1.8f, 1.6f, new Color(0.55f, 1f, 0.25f), ParticleStyle.Smoke,
            static o =>
            {
                o.Add<Explosion2>();
                o.Add<HitSound>().Clip = 1;
            }),
        new("Bullet G008", new Color(0.25f, 0.38f, 0.18f), MeshKind.Sphere, 0.7f, 1f, 2.2f, new Color(1f, 0.55f, 0.1f), ParticleStyle.Smoke,
            static o => o.Add<Explosion3>()),
        new("Bullet G009", new Color(0.55f, 0.7f, 1f), MeshKind.Cylinder, 0.22f, 6f, 1.8f, new Color(0.5f, 0.65f, 1f), ParticleStyle.Sparks,
            static o => o.Add<Explosion8>()),
        new("Bullet G010", new Color(0.12f, 0.12f, 0.12f), MeshKind.Sphere, 0.9f, 1f, 2.8f, new Color(1f, 0.4f, 0.05f), ParticleStyle.Smoke,
            static o => o.Add<Explosion10>()),
    };

    /// <summary>A special gun's projectile, a <see cref="Bullet"/> (its arrival re-arms the one-shot guns).</summary>
    public static Template SpecialShot(ShotLook look, Template crackedBody) => Shot(look, crackedBody, special: true);

    /// <summary>The normal gun's projectile, a <see cref="NormalBullete"/>.</summary>
    public static Template NormalShot(Template crackedBody) => Shot(Normal, crackedBody, special: false);

    /// <summary>The blast effect: a fire burst of the gun's colour and a second burst of its kind, removed 2 s after it starts.</summary>
    public static Template Effect(ShotLook look) => new(look.Name.Replace("Bullet", "Blast", StringComparison.Ordinal), root =>
    {
        root.Add<BlastEffect>();
        look.AddExplosion(root);
        var fire = root.Add<ParticleEffect>();
        fire.Style = ParticleStyle.Blast;
        fire.Color = look.BlastColor;
        fire.Size = look.BlastRadius;
        fire.Duration = 0.8f;
        fire.Count = 18;
        fire.Seed = look.Name.Length * 97 + (int)(look.BlastRadius * 10f);
        var extra = root.World.CreateObject("Blast " + look.Extra, root).Add<ParticleEffect>();
        extra.Style = look.Extra;
        extra.Color = look.Extra == ParticleStyle.Smoke ? new Color(0.3f, 0.28f, 0.26f) : look.BlastColor;
        extra.Size = look.BlastRadius * 0.8f;
        extra.Duration = look.Extra == ParticleStyle.Smoke ? 1.8f : 0.7f;
        extra.Count = look.Extra == ParticleStyle.Flash ? 7 : 10;
        extra.Seed = fire.Seed + 1;
        extra.PlayOnStart = true;
    }) { KeepsSpares = true };

    /// <summary>The blast area: an invisible trigger sphere on the ignore-ray layer, so the aim ray passes through it.</summary>
    public static Template Area(ShotLook look, Template crackedBody) => new(look.Name.Replace("Bullet", "BlastArea", StringComparison.Ordinal), root =>
    {
        root.Layer = PhysicsWorld.NoRayLayer;
        var volume = root.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = look.BlastRadius;
        root.Add<BlastArea1>().CrackedAvtar = crackedBody;
    }) { KeepsSpares = true };

    private static Template Shot(ShotLook look, Template crackedBody, bool special)
    {
        var effect = Effect(look);
        var area = Area(look, crackedBody);
        return new Template(look.Name, root =>
        {
            if (special)
            {
                var bullet = root.Add<Bullet>();
                bullet.BlastEffect = effect;
                bullet.blastArea = area;
            }
            else
            {
                var bullet = root.Add<NormalBullete>();
                bullet.BlastEffect = effect;
                bullet.blastArea = area;
            }
            // The length is the root's Z scale, which the flight collapses; the body keeps its width, so a spent
            // tracer is a disc facing along its flight, towards the camera behind it.
            root.Transform.LocalScale = new Vector3(1f, 1f, look.Length);
            var body = root.World.CreateObject("Tracer", root);
            // A shot burns white in the thermal view.
            Shapes.Paint(body, look.Mesh, look.Color, unlit: true).Material.Warmth = 1f;
            // Cylinders and cones stand along Y; turned onto Z they point along the flight.
            body.Transform.LocalEulerAngles = look.Mesh is MeshKind.Cylinder or MeshKind.Cone ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
            body.Transform.LocalScale = look.Mesh is MeshKind.Cylinder or MeshKind.Cone
                ? new Vector3(look.Width, 1f, look.Width)
                : new Vector3(look.Width, look.Width, 1f);
        });
    }
}
