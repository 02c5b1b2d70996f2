using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The flash at a muzzle and the short tracer streak that leaves it, at every shot the gun launches, so the player
/// sees where the fire comes from. A few flashes are made once and taken in turn; each lasts an eighth of a second.
/// </summary>
public sealed class ShotFlash : Behaviour
{
    public const float LifeSeconds = 0.12f;

    // The streak runs this far out of the muzzle along the shot while it fades.
    private const float StreakTravel = 2.5f;

    public static ShotFlash? Inst;

    /// <summary>The flashes to take in turn: each a flash burst with, as child 0, the tracer streak.</summary>
    public List<SceneObject> Flashes = new();

    private readonly List<long> startedAt = new();
    private Gun? gun;
    private int next;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        gun = Gun.Inst;
        if (gun is not null)
        {
            gun.Launched += Show;
        }
        foreach (var flash in Flashes)
        {
            startedAt.Add(long.MinValue);
            flash.SetActiveSelf(false);
        }
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < Flashes.Count; i++)
        {
            var flash = Flashes[i];
            if (!flash.IsActiveSelf)
            {
                continue;
            }
            var age = (Clock.TimeTicks - startedAt[i]) / (float)GameClock.TicksPerSecond;
            if (age >= LifeSeconds)
            {
                flash.SetActiveSelf(false);
                continue;
            }
            var t = age / LifeSeconds;
            var streak = flash.Transform.GetChild(0);
            streak.LocalPosition = new Vector3(0f, 0f, streak.LocalScale.Y * 0.5f + StreakTravel * t);
            if (streak.Object.Get<MeshRenderer>() is { } renderer)
            {
                renderer.Color = renderer.Color.WithAlpha(1f - t);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (gun is not null)
        {
            gun.Launched -= Show;
        }
    }

    /// <summary>Flashes at <paramref name="muzzle"/>, the streak turned to <paramref name="target"/>.</summary>
    public void Show(SceneObject shot, Transform muzzle, Vector3 target)
    {
        if (Flashes.Count == 0)
        {
            return;
        }
        var i = next;
        next = (next + 1) % Flashes.Count;
        var flash = Flashes[i];
        flash.Transform.Position = muzzle.Position;
        if (Vector3.DistanceSquared(target, muzzle.Position) > 1e-6f)
        {
            flash.Transform.LookAt(target);
        }
        startedAt[i] = Clock.TimeTicks;
        flash.SetActiveSelf(true);
        flash.Get<ParticleEffect>()?.Play();
        var streak = flash.Transform.GetChild(0);
        // Its back end at the muzzle: a cylinder stands on its middle.
        streak.LocalPosition = new Vector3(0f, 0f, streak.LocalScale.Y * 0.5f);
        if (streak.Object.Get<MeshRenderer>() is { } renderer)
        {
            renderer.Color = renderer.Color.WithAlpha(1f);
        }
    }
}
