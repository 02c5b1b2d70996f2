using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The trigger volume a projectile leaves where it lands. It lives one second; every zombie, human and Hulk that
/// enters it in that time is hit once: a zombie loses health and dies below 1, a human dies at once, a Hulk loses 20.
/// A kill feeds the play's counters and the chip bank, hands the near-range outer square on, and the area's first
/// kill leaves a cracked body for a second.
/// </summary>
public sealed class BlastArea1 : Behaviour
{
    private const float LifeSeconds = 1f;
    private const float CrackedBodySeconds = 1f;
    private const int NormalDamage = 100;
    private const int HulkDamage = 20;

    public Template? CrackedAvtar;
    public int zombieTriggerCounter;
    public SceneObject? obj;

    protected override void OnStarted()
    {
        // A copy taken again from its template's spares starts a new life: nothing hit yet.
        zombieTriggerCounter = 0;
        obj = null;
        CallAfter(nameof(destroy), LifeSeconds);
    }

    protected override void OnVolumeEntered(Collider other)
    {
        var body = other.Object;
        var name = body.Name;
        if (ZombieKinds.Find(body) is { } zombie)
        {
            HitZombie(body, zombie);
            // A zombie's name is one of its kinds', which holds neither "human" nor "hulk".
            return;
        }
        // Any letter case, as a lower-cased name would be compared; no copy of the name is made.
        if (name.Contains("human", StringComparison.OrdinalIgnoreCase))
        {
            HitHuman(body);
        }
        if (name.Contains("hulk", StringComparison.OrdinalIgnoreCase) && body.Get<Hulk>() is { } hulk)
        {
            HitHulk(hulk);
        }
    }

    public void destroy() => World.Destroy(Object);

    private void HitZombie(SceneObject body, IZombieKind zombie)
    {
        // Only the hit that takes the health from above 0 to below 1 kills: a second area reaching the same body
        // in the same step finds it dead already and counts nothing.
        if (zombie.Health <= 0)
        {
            return;
        }
        zombie.Health -= zombie.IsNormal ? NormalDamage : GC.Inst.CurrentGunDecreseVal;
        SetLifeBar(zombie.HeadUp, zombie.Health);
        if (zombie.Health >= 1)
        {
            HitFlash.Inst?.Flash(body);
            return;
        }
        World.Destroy(body);
        World.Destroy(zombie.HeadUp);
        zombieTriggerCounter++;
        if (Playing_UI.Inst is { } display)
        {
            display.availableZombies--;
        }
        ZombieCreator.Inst?.ZombieList.Remove(body);
        NearRangeArea.Inst?.Forget(body);
        var nearRange = NearRangeArea.Inst?.EnteredZombies;
        if (zombie.OuterSquareVisible && nearRange is { Count: > 0 })
        {
            HandOverOuterSquare(nearRange);
        }
        CountTheKill(body.Transform.Position);
        if (zombieTriggerCounter <= 1 && CrackedAvtar is not null)
        {
            var t = body.Transform;
            var cracked = CrackedAvtar.Create(World, t.Position, t.Rotation);
            cracked.Transform.LocalScale = t.LocalScale;
            World.Destroy(cracked, CrackedBodySeconds);
        }
    }

    private void HitHuman(SceneObject body)
    {
        // A human counts once, however many areas reach it before it is gone at the end of the step.
        if (body.IsDestroyPending)
        {
            return;
        }
        if (PlayingController.Inst is { } controller)
        {
            controller.Humankilled++;
        }
        World.Destroy(body);
        zombieTriggerCounter++;
    }

    private void HitHulk(Hulk hulk)
    {
        // A Hulk that is already falling takes no more damage and is not counted again.
        if (hulk.isDeath)
        {
            return;
        }
        if (hulk.health >= HulkDamage)
        {
            hulk.health -= HulkDamage;
            SetLifeBar(hulk.go, hulk.health);
            HitFlash.Inst?.Flash(hulk.Object);
        }
        if (hulk.health > 0)
        {
            return;
        }
        World.Log.Info($"'{hulk.Object.Name}' killed");
        hulk.Object.Get<Animator>()?.Play(Animator.FallState);
        if (Playing_UI.Inst is { } display)
        {
            display.availableZombies--;
        }
        ZombieCreator.Inst?.ZombieList.Remove(hulk.Object);
        obj = hulk.Object;
        hulk.isDeath = true;
        CountTheKill(hulk.Transform.Position);
    }

    /// <summary>The first zombie in near range, in order of entry, without an outer square gets it (Hulks never do).</summary>
    private static void HandOverOuterSquare(List<SceneObject> nearRange)
    {
        for (var i = 0; i < nearRange.Count; i++)
        {
            if (!SceneObject.Exists(nearRange[i]) || ZombieKinds.Find(nearRange[i]) is not { } next || next.OuterSquareVisible)
            {
                continue;
            }
            if (next.HeadUp is { ChildCount: > 0 } go)
            {
                go.GetChild(0).SetActiveSelf(true);
            }
            next.OuterSquareVisible = true;
            if (next.Indecator?.Get<MeshRenderer>() is { } renderer)
            {
                renderer.Material.Color = Color.Red;
            }
            return;
        }
    }

    /// <summary>Every counter of a kill: the lifetime total, the spawner's, the play's, and the bank up to one over its target.</summary>
    private static void CountTheKill(Vector3 where)
    {
        var gc = GC.Inst;
        // Counts stop at their maximum: a lifetime total that wrapped would store a negative number.
        gc.KilledZombies = Saturating.Increment(gc.KilledZombies);
        if (ZombieCreator.Inst is { } spawner)
        {
            spawner.numberOfKilled = Saturating.Increment(spawner.numberOfKilled);
        }
        if (Playing_UI.Inst is not { } display)
        {
            return;
        }
        display.killedZombies = Saturating.Increment(display.killedZombies);
        var banked = display.coinBank <= gc.CoinBankTarget;
        if (banked)
        {
            display.coinBank++;
        }
        KillMarks.Inst?.Counted(where, banked);
    }

    // The head-up object's child 1 is the health bar, whose child 0 is the fill.
    private static void SetLifeBar(SceneObject? go, int health)
    {
        if (go is { IsDestroyed: false, ChildCount: > 1 } && go.GetChild(1) is { ChildCount: > 0 } bar &&
            bar.GetChild(0).Get<Image>() is { } fill)
        {
            fill.FillAmount = health / 100f;
        }
    }
}
