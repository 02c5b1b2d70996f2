using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Randomness;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Bench;

/// <summary>
/// Keeps a number of blast areas live, each left with its effect on a member of the crowd as the normal gun's shots
/// leave them, from the scene's own templates. Its own random source picks the spots, so the crowd's walk is the same
/// with blasts or without.
/// </summary>
internal sealed class BlastStream
{
    private const float BlastLife = 1f;
    private const float EffectLife = 2f;

    private readonly World world;
    private readonly Template area;
    private readonly Template effect;
    private readonly SeededRandom random;
    private readonly int liveBlasts;
    private readonly Queue<double> live = new();
    private double nextAt = double.NegativeInfinity;

    public BlastStream(World world, int seed, int liveBlasts)
    {
        this.world = world;
        this.liveBlasts = liveBlasts;
        random = new SeededRandom(seed);
        var probe = Gun.Inst!.normalFire_Prefab!.Create(world, new Vector3(0f, 500f, 0f), Quaternion.Identity);
        var bullet = probe.Get<NormalBullete>()!;
        area = bullet.blastArea!;
        effect = bullet.BlastEffect!;
        world.Destroy(probe);
    }

    public long Made { get; private set; }

    /// <summary>
    /// Blasts hit the crowd (every entry is handled in full) but take nothing away, so a crowd timed with blasts and
    /// without is the same crowd: zombies count as strengthened and lose 0 a hit, Hulks have health to spare.
    /// </summary>
    public static void KeepTheCrowd()
    {
        Rotorfall.Game.State.GC.Inst.CurrentGunDecreseVal = 0;
        foreach (var enemy in ZombieCreator.Inst!.ZombieList)
        {
            if (enemy.Get<Zombie>() is { } z)
            {
                z.isNormalZombie = false;
            }
            else if (enemy.Get<Zombie1>() is { } z1)
            {
                z1.isNormalZombie = false;
            }
            else if (enemy.Get<Zombie2>() is { } z2)
            {
                z2.isNormalZombie = false;
            }
            else if (enemy.Get<Hulk>() is { } hulk)
            {
                hulk.health = int.MaxValue / 2;
            }
        }
    }

    /// <summary>Makes the blasts due by now; call at the start of each frame.</summary>
    public void Keep()
    {
        var now = world.Clock.Time;
        while (live.Count > 0 && live.Peek() <= now)
        {
            live.Dequeue();
        }
        // One second of life each: a new one every 1/n s keeps n live (one in some frames, none in others).
        while (live.Count < liveBlasts && now >= nextAt)
        {
            nextAt = Math.Max(nextAt, now - BlastLife) + BlastLife / liveBlasts;
            Make(now);
        }
    }

    private void Make(double now)
    {
        var crowd = ZombieCreator.Inst!.ZombieList;
        var at = crowd[random.Range(0, crowd.Count)].Transform.Position;
        area.Create(world, at, Quaternion.Identity);
        var fx = effect.Create(world);
        fx.Transform.Position = at;
        fx.FindBelow<ParticleEffect>()?.Play();
        world.Destroy(fx, EffectLife);
        live.Enqueue(now + BlastLife);
        Made++;
    }
}
