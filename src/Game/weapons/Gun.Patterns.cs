using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The fire patterns: the normal gun and G001–G007 repeat while their button is held (started and cancelled by
/// name), G008–G010 fire once per press. A shot within the first half second of a hold goes to the aim point;
/// later ones scatter over the reticle's area and walk the muzzle points.
/// </summary>
public sealed partial class Gun
{
    private const float SpecialSpeed = 50f;

    /// <summary>One shot of the normal gun: free and unlimited, silent after 5 s of holding.</summary>
    public void FireNormalBullete()
    {
        if (mouseDownTimeFire >= OverheatSeconds)
        {
            SetAimColour(Color.Blue);
            return;
        }
        if (mouseDownTimeFire < QuickShotSeconds)
        {
            Launch(normalFire_Prefab, GunPoints, i, AimPoint, NormalGunSound, SpecialSpeed);
        }
        else
        {
            ZoomInTargetDecider();
            Launch(normalFire_Prefab, GunPoints, gunPointCount, ScatteredTarget(), NormalGunSound, SpecialSpeed);
        }
        gunPointCount = gunPointCount + 1 == NormalMuzzles ? 0 : gunPointCount + 1;
    }

    public void FireG001() => FireFromWings(_GunType.G001, sound: 0, wrapQuickShots: false);

    /// <summary>The wide gun: ten muzzle points in turn, quick and held alike, with a snappier sound for quick shots.</summary>
    public void FireG002()
    {
        if (bulleteCounter <= 0)
        {
            return;
        }
        var quick = mouseDownTimeFire1 < QuickShotSeconds;
        World.Log.Info(quick ? "G002 quick shot" : "G002 held shot");
        bool fired;
        if (quick)
        {
            fired = Launch(Template(_GunType.G002), GunPoints2, gun2PointCount, AimPoint, 10, SpecialSpeed);
        }
        else
        {
            ZoomInTargetDecider();
            fired = Launch(Template(_GunType.G002), GunPoints2, gun2PointCount, ScatteredTarget(), 1, SpecialSpeed);
        }
        if (fired)
        {
            UseShot(_GunType.G002);
        }
        gun2PointCount = gun2PointCount + 1 > 9 ? 0 : gun2PointCount + 1;
    }

    public void FireG003() => FireFromWings(_GunType.G003, sound: 2, wrapQuickShots: false);

    public void FireG004() => FireFromWings(_GunType.G004, sound: 3, wrapQuickShots: false);

    public void FireG005() => FireFromWings(_GunType.G005, sound: 4, wrapQuickShots: true);

    public void FireG006() => FireFromWings(_GunType.G006, sound: 5, wrapQuickShots: true);

    public void FireG007() => FireFromWings(_GunType.G007, sound: 6, wrapQuickShots: true);

    public void FireG008() => FireHeavy(_GunType.G008, Fire8Prefab, sound: 7, speed: 40f);

    public void FireG009() => FireHeavy(_GunType.G009, Fire9Prefab, sound: 8, speed: 50f);

    public void FireG010() => FireHeavy(_GunType.G010, Fire10Prefab, sound: 9, speed: 30f);

    private void FireRepeating(_GunType gun)
    {
        switch (gun)
        {
            case _GunType.G001:
                FireG001();
                break;
            case _GunType.G002:
                FireG002();
                break;
            case _GunType.G003:
                FireG003();
                break;
            case _GunType.G004:
                FireG004();
                break;
            case _GunType.G005:
                FireG005();
                break;
            case _GunType.G006:
                FireG006();
                break;
            case _GunType.G007:
                FireG007();
                break;
        }
    }

    private Template? Template(_GunType gun)
    {
        var index = (int)gun;
        return index < GunsFire_Prefab.Count ? GunsFire_Prefab[index] : null;
    }

    // G001 and G003–G007: quick shots from wing point 0, held shots walking points 0..4. G001, G003 and G004 wrap
    // the walk only after a held shot; a quick shot can only come in the first half second, so it never needs to.
    private void FireFromWings(_GunType gun, int sound, bool wrapQuickShots)
    {
        if (bulleteCounter <= 0)
        {
            return;
        }
        var quick = mouseDownTimeFire1 < QuickShotSeconds;
        bool fired;
        if (quick)
        {
            World.Log.Info($"{gun} quick shot");
            fired = Launch(Template(gun), GunPoints1, i, AimPoint, sound, SpecialSpeed);
        }
        else
        {
            ZoomInTargetDecider();
            World.Log.Info($"{gun} held shot");
            fired = Launch(Template(gun), GunPoints1, gun1PointCount, ScatteredTarget(), sound, SpecialSpeed);
        }
        if (fired)
        {
            UseShot(gun);
        }
        gun1PointCount++;
        if ((!quick || wrapQuickShots) && gun1PointCount > 4)
        {
            gun1PointCount = 0;
        }
    }

    // G008–G010: one precise shot from the chin point; the next press waits for it to arrive.
    private void FireHeavy(_GunType gun, Template? template, int sound, float speed)
    {
        if (bulleteCounter <= 0)
        {
            return;
        }
        if (!Launch(template, GunPoints3, i, AimPoint, sound, speed))
        {
            // Nothing flies, so nothing will arrive to re-arm the gun: it stays ready, and the shot is not charged.
            isFireAvailable = true;
            return;
        }
        UseShot(gun);
        gun3PointCount++;
    }
}
