using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The demo's hands in a play. It picks the enemy nearest the gold ring that no human stands near, drags the aim
/// onto the point where its chest will be when a shot arrives, and taps FIRE for one aimed shot at a time (the
/// special gun at Hulks and at enemies close to the ring); it collects the chip bank and pays for a refill of the
/// special gun when the balance allows. Everything goes through touches; it only reads the game.
/// </summary>
internal sealed class DemoGunner
{
    // The normal shot's speed in units a second, as a player learns it, to lead a walking target.
    private const float ShotSpeed = 50f;
    private const float ChestShare = 0.6f;

    // A human this much further than the blast's reach from the target is safe from the shot.
    private const float HumanMargin = 1.2f;

    // The special gun is for Hulks, for enemies this close to the ring, and for a knot of this many enemies.
    private const float DangerDistance = 10f;
    private const int Knot = 3;

    // Close enough: the aim and the marker within these of where they should be.
    private const float ReticleTolerance = 0.15f;
    private const float MarkerTolerance = 0.6f;

    // Pixels a finger moves in a frame at most, and how far from the screen's edge a stroke stays.
    private const float StrokeStep = 28f;
    private const float EdgeMargin = 40f;

    private const double TapGap = 0.3;
    private const double RetargetGap = 0.25;
    private const double ChipsGap = 3.0;
    private const double BlockedSeconds = 2.0;
    private const int SettleFrames = 2;
    private const int BankPayout = 100;

    private static readonly float[] StrokeShares = [1f, 0.75f, 0.5f, 0.25f, 0f];
    private static readonly float[] StrokeNudges = [0f, 60f, -60f];

    private readonly World world;
    private readonly DemoHand hand;
    private readonly DemoPlan plan;
    private readonly List<Human> humans = new();
    private readonly Dictionary<SceneObject, double> busyUntil = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> stale = new();

    // Units of aim movement per pixel of drag, on the reticle's X and Z, as the demo has seen them.
    private Vector2 gain = new(0.8f / 60f, 0.8f / 60f);
    private Vector2 lastMove;
    private Vector3 lastReticle;

    private SceneObject? target;
    private Vector3 targetLast;
    private double targetLastTime;
    private Vector3 velocity;
    private int settled;
    private double nextShotAt;
    private double nextTargetAt;
    private double nextChipsAt;
    private SceneObject? bankButton;

    public DemoGunner(World world, DemoHand hand, DemoPlan plan)
    {
        this.world = world;
        this.hand = hand;
        this.plan = plan;
    }

    /// <summary>Forgets the last play's targets; called when a play begins.</summary>
    public void NewPlay()
    {
        humans.Clear();
        foreach (var root in world.Roots)
        {
            humans.AddRange(root.FindAllBelow<Human>(includeInactive: true));
        }
        busyUntil.Clear();
        target = null;
        bankButton = null;
        settled = 0;
        nextShotAt = nextTargetAt = nextChipsAt = 0;
    }

    /// <summary>One frame of play with the controls free and no pop-up up.</summary>
    public void Act(double now, Playing_UI display)
    {
        if (Gun.Inst is not { DragObj: { } reticleObject, TargetObj: { } marker } gun || ZombieCreator.Inst is not { } spawner ||
            ZombieDestPoint.Inst is not { } ring)
        {
            return;
        }
        var reticle = reticleObject.Transform;
        LearnGain(reticle.LocalPosition);
        if (!hand.Dragging && hand.Busy)
        {
            return;
        }
        if (!hand.Dragging && now >= nextChipsAt && Chips(now, display, gun))
        {
            return;
        }
        if (target is null || !Alive(target) || now >= nextTargetAt)
        {
            Choose(now, spawner, ring.Transform.Position, reticle);
        }
        if (target is null)
        {
            hand.EndDrag();
            return;
        }
        Track();
        var special = WantsSpecial(target, spawner, ring.Transform.Position, gun, display);
        var chest = AimPoint(target, gun);
        if (AimOffset(reticle, chest) is not { } offset)
        {
            Skip(now, target);
            return;
        }
        if (MathF.Abs(offset.X) > ReticleTolerance || MathF.Abs(offset.Y) > ReticleTolerance)
        {
            settled = 0;
            Drag(offset);
            return;
        }
        if (hand.Dragging)
        {
            hand.EndDrag();
            return;
        }
        // The camera follows the aim at the end of the frame and the marker moves at the next step.
        if (++settled <= SettleFrames || now < nextShotAt)
        {
            return;
        }
        var landed = marker.Transform.Position;
        if (Flat(landed - chest).Length() > MarkerTolerance)
        {
            // Something stands between the gunship and the target: a roof, a wall, another figure.
            Skip(now, target);
            return;
        }
        var button = special ? display.FireBtn2 : display.FireBtn1;
        if (DemoSight.PressPoint(button) is { } at)
        {
            hand.Tap(at);
            plan.Shots++;
            plan.SpecialShots += special ? 1 : 0;
            nextShotAt = now + TapGap;
            // Another target while this shot flies, unless only a Hulk's health is left to take.
            if (target.Get<Hulk>() is null)
            {
                busyUntil[target] = now + Flight(gun, chest) + TapGap;
                nextTargetAt = now;
            }
        }
    }

    // Collects a bank of 100 or more, or pays for the special gun's refill while it waits and chips allow.
    private bool Chips(double now, Playing_UI display, Gun gun)
    {
        nextChipsAt = now + ChipsGap;
        if (display.coinBank >= BankPayout)
        {
            bankButton ??= DemoSight.FindButton(display.Object, "CoinBank");
            if (DemoSight.PressPoint(bankButton) is { } bank)
            {
                hand.Tap(bank);
                plan.BanksCollected++;
                return true;
            }
        }
        if (gun.isStartTimer && DemoSight.PressPoint(display.CutCoinBtn) is { } pay &&
            StoredValues.ReadLong(world.Store, StoredKeys.UserCoin, world.Log) > gun.CoinToCut)
        {
            hand.Tap(pay);
            plan.RefillsPaid++;
            return true;
        }
        return false;
    }

    private void Choose(double now, ZombieCreator spawner, Vector3 ring, Transform reticle)
    {
        nextTargetAt = now + RetargetGap;
        stale.Clear();
        foreach (var (enemy, until) in busyUntil)
        {
            if (until <= now || !Alive(enemy))
            {
                stale.Add(enemy);
            }
        }
        foreach (var enemy in stale)
        {
            busyUntil.Remove(enemy);
        }
        var reach = WeaponTemplates.Normal.BlastRadius + HumanMargin;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in spawner.ZombieList)
        {
            if (!Alive(enemy) || busyUntil.ContainsKey(enemy))
            {
                continue;
            }
            var at = enemy.Transform.Position;
            var distance = Flat(at - ring).Length();
            if (distance >= bestDistance || HumanWithin(at, reach) || AimOffset(reticle, Chest(enemy, at)) is null)
            {
                continue;
            }
            best = enemy;
            bestDistance = distance;
        }
        if (best != target)
        {
            target = best;
            settled = 0;
            velocity = Vector3.Zero;
            if (best is not null)
            {
                targetLast = best.Transform.Position;
                targetLastTime = world.Clock.Time;
            }
        }
    }

    private void Skip(double now, SceneObject enemy)
    {
        busyUntil[enemy] = now + BlockedSeconds;
        target = null;
        nextTargetAt = now;
    }

    // The target's walking speed, from where it was last seen in game time.
    private void Track()
    {
        var now = world.Clock.Time;
        var dt = now - targetLastTime;
        if (dt <= 0)
        {
            return;
        }
        var at = target!.Transform.Position;
        var seen = (at - targetLast) / (float)dt;
        velocity = velocity == Vector3.Zero ? seen : Vector3.Lerp(velocity, seen, 0.3f);
        targetLast = at;
        targetLastTime = now;
    }

    // Where the chest will be when the shot arrives.
    private Vector3 AimPoint(SceneObject enemy, Gun gun)
    {
        var now = Chest(enemy, enemy.Transform.Position);
        return Chest(enemy, enemy.Transform.Position + Flat(velocity) * Flight(gun, now));
    }

    private static float Flight(Gun gun, Vector3 point) =>
        gun.GunPoints.Count > 0 ? Vector3.Distance(gun.GunPoints[0].Transform.Position, point) / ShotSpeed : 1f;

    private static Vector3 Chest(SceneObject enemy, Vector3 feet) => feet + new Vector3(0f, ChestShare * enemy.Transform.LocalScale.Y, 0f);

    /// <summary>
    /// How far the aim must move, in the reticle's own X and Z, for the aim ray (from the view, through the aim) to
    /// meet <paramref name="point"/>; null when that lies beyond the aim's reach. When the view follows the aim the
    /// ray's start moves with it, and the next frame's look corrects for that.
    /// </summary>
    private static Vector2? AimOffset(Transform reticle, Vector3 point)
    {
        if (TargetDecider.Inst is not { } decider || reticle.Parent is not { } plane)
        {
            return null;
        }
        var from = decider.Transform.Position;
        var drop = point.Y - from.Y;
        if (MathF.Abs(drop) < 1e-3f)
        {
            return null;
        }
        var under = from + (point - from) * ((reticle.Position.Y - from.Y) / drop);
        var local = plane.ToLocalPoint(under);
        if (local.X < ReticleLimits.MinX || local.X > ReticleLimits.MaxX || local.Z < ReticleLimits.MinZ || local.Z > ReticleLimits.MaxZ)
        {
            return null;
        }
        var now = reticle.LocalPosition;
        return new Vector2(local.X - now.X, local.Z - now.Z);
    }

    // A stroke over the play area: put down where the whole movement fits, moved a little each frame, lifted at the edge.
    private void Drag(Vector2 offset)
    {
        var screen = world.Rendering.Screen;
        var pixels = new Vector2(offset.X / gain.X, offset.Y / gain.Y);
        if (!hand.Dragging)
        {
            if (StrokeStart(pixels, screen.Width, screen.Height) is { } start)
            {
                hand.StartDrag(start);
                lastMove = Vector2.Zero;
            }
            return;
        }
        var move = Vector2.Clamp(pixels, new Vector2(-StrokeStep), new Vector2(StrokeStep));
        var next = hand.DragPosition + move;
        if (next.X < EdgeMargin || next.Y < EdgeMargin || next.X > screen.Width - EdgeMargin || next.Y > screen.Height - EdgeMargin)
        {
            hand.EndDrag();
            return;
        }
        hand.MoveDrag(next);
        lastMove = move;
    }

    private Vector2? StrokeStart(Vector2 pixels, int width, int height)
    {
        var room = new Vector2(width * 0.5f - EdgeMargin * 2f, height * 0.5f - EdgeMargin * 2f);
        var half = Vector2.Clamp(pixels * 0.5f, -room, room);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        // From the far side of the middle, so the stroke crosses it; nearer the middle when a control is in the way.
        foreach (var share in StrokeShares)
        {
            foreach (var nudge in StrokeNudges)
            {
                var start = centre - half * share + new Vector2(0f, nudge);
                if (DemoSight.LandsOn<NewDragHandler>(world, start))
                {
                    return start;
                }
            }
        }
        return null;
    }

    // The aim moved by last frame's finger movement: what a pixel is worth, kept from what was seen.
    private void LearnGain(Vector3 reticle)
    {
        var moved = new Vector2(reticle.X - lastReticle.X, reticle.Z - lastReticle.Z);
        lastReticle = reticle;
        if (!hand.Dragging)
        {
            lastMove = Vector2.Zero;
            return;
        }
        gain.X = Learn(gain.X, moved.X, lastMove.X);
        gain.Y = Learn(gain.Y, moved.Y, lastMove.Y);
    }

    private static float Learn(float current, float moved, float pixels)
    {
        if (MathF.Abs(pixels) < 8f || MathF.Abs(moved) < 1e-4f)
        {
            return current;
        }
        var seen = moved / pixels;
        // The aim stopped at its limit or went the other way: nothing to learn from that frame.
        return seen <= 0f ? current : Math.Clamp(current + (seen - current) * 0.3f, 0.001f, 0.2f);
    }

    private bool WantsSpecial(SceneObject enemy, ZombieCreator spawner, Vector3 ring, Gun gun, Playing_UI display)
    {
        if (gun.isStartTimer || gun.bulleteCounter <= 0 || !gun.isFireAvailable || DemoSight.PressPoint(display.FireBtn2) is null)
        {
            return false;
        }
        var at = enemy.Transform.Position;
        var radius = WeaponTemplates.Special[(int)(GunSelection.Inst?.GunType ?? _GunType.G001)].BlastRadius;
        var worth = enemy.Get<Hulk>() is not null || Flat(at - ring).Length() <= DangerDistance || Around(spawner, at, radius + 0.5f) >= Knot;
        return worth && !HumanWithin(at, radius + HumanMargin);
    }

    private static int Around(ZombieCreator spawner, Vector3 at, float reach)
    {
        var n = 0;
        foreach (var enemy in spawner.ZombieList)
        {
            if (enemy.IsActiveInTree && Flat(enemy.Transform.Position - at).Length() <= reach)
            {
                n++;
            }
        }
        return n;
    }

    private bool HumanWithin(Vector3 at, float reach)
    {
        foreach (var human in humans)
        {
            if (SceneObject.Exists(human.Object) && human.Object.IsActiveInTree && Flat(human.Transform.Position - at).Length() < reach)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Alive(SceneObject enemy)
    {
        if (!SceneObject.Exists(enemy) || !enemy.IsActiveInTree || enemy.IsDestroyPending)
        {
            return false;
        }
        if (enemy.Get<Hulk>() is { } hulk)
        {
            return !hulk.isDeath;
        }
        return ZombieKinds.Find(enemy) is { Health: > 0 };
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
