using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The gun controller: turns presses of "fire" (the free normal gun) and "fire1" (the gun chosen in the gun strip)
/// into projectiles sent from the gunship's muzzle points to the aim marker, precise for the first half second of a
/// hold and scattered over the reticle's area after it. The fire patterns are in Gun.Patterns.cs, the aim's zoom in
/// Gun.Zoom.cs.
/// </summary>
public sealed partial class Gun : Behaviour
{
    public const string FireButton = "fire";
    public const string SpecialFireButton = "fire1";

    // Shots after this long a hold scatter; the normal gun stops firing after the longer one.
    private const float QuickShotSeconds = 0.5f;
    private const float OverheatSeconds = 5f;
    private const float RepeatSeconds = 0.3f;
    private const float FastRepeatSeconds = 0.2f;
    private const int NormalGunSound = 4;
    private const int NormalMuzzles = 5;

    public static Gun? Inst;

    public List<Template> GunsFire_Prefab = new();
    public Template? normalFire_Prefab;
    public Template? GranedPreFab;
    public Template? Fire8Prefab;
    public Template? Fire9Prefab;
    public Template? Fire10Prefab;
    public Image? target_Aim;
    public Transform? localPos;
    public bool isFireClicked;
    public bool pointerOnFire;
    public bool pointerOnFire1;
    public SceneObject? DragObj;
    public SceneObject? TargetObj;
    public bool isFromNormalFire;
    public bool isFromSpecialFire;
    public SceneObject? _TailEfect;
    public SceneObject? _Tail;
    public List<SceneObject> GunPoints = new();
    public List<SceneObject> GunPoints1 = new();
    public List<SceneObject> GunPoints2 = new();
    public List<SceneObject> GunPoints3 = new();
    public List<SceneObject> Gun2TargetDeciderPoint = new();
    public int CoinToCut;
    public bool isload;
    public bool isFireAvailable = true;
    public bool isStartTimer;
    public int bulleteCounter = 10;
    public int gunPointCount;
    public int gun1PointCount;
    public int gun2PointCount;
    public int gun3PointCount;
    public float mouseDownTimeFire;
    public float mouseDownTimeFire1;
    public int i;
    public int gunpoints2_Index;

    /// <summary>Raised at each shot as it leaves: the projectile, the muzzle it left from and the point it flies to.</summary>
    public event Action<SceneObject, Transform, Vector3>? Launched;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        // A gun tried out on its own, without the run's controller, keeps its default count.
        if (GC.Inst is { } gc)
        {
            bulleteCounter = gc.GunCounter;
        }
    }

    protected override void OnPhysicsStep()
    {
        // Only a press on the button holds it: a finger dragged over it (pointer enter) marks it without holding it.
        if (pointerOnFire && isFromNormalFire)
        {
            mouseDownTimeFire += Clock.DeltaTime;
        }
        if (pointerOnFire1)
        {
            mouseDownTimeFire1 += Clock.DeltaTime;
        }
        GetAndShowCounter();
    }

    /// <summary>A fire button went down; <paramref name="nm"/> is its name, "fire" or "fire1".</summary>
    public void OnClickFire(string nm)
    {
        if (nm == FireButton)
        {
            World.Log.Info("fire pressed");
            // Each press starts its own hold; time marked by a finger passing over the button does not carry over.
            mouseDownTimeFire = 0f;
            isFromNormalFire = true;
            isFireClicked = true;
            pointerOnFire = true;
            StartOnFirstInput();
            FireNormalBullete();
            CallRepeating(nameof(FireNormalBullete), RepeatSeconds, RepeatSeconds);
            return;
        }
        if (nm != SpecialFireButton || isStartTimer)
        {
            return;
        }
        StartOnFirstInput();
        mouseDownTimeFire1 = 0f;
        pointerOnFire1 = true;
        isFromSpecialFire = true;
        var gun = CurrentGun;
        switch (gun)
        {
            case _GunType.G008 or _GunType.G009 or _GunType.G010:
                if (!isFireAvailable)
                {
                    return;
                }
                // Cleared even when the pattern then fires nothing: only an arriving shot or a refill re-arms it.
                isFireAvailable = false;
                FireOneShot(gun);
                break;
            default:
                FireRepeating(gun);
                var period = gun == _GunType.G002 ? FastRepeatSeconds : RepeatSeconds;
                CallRepeating(PatternName(gun), period, period);
                break;
        }
    }

    /// <summary>The fire button named <paramref name="nm"/> was released.</summary>
    public void OnClickUpFire(string nm)
    {
        World.Log.Info($"{nm} released");
        if (nm == FireButton)
        {
            mouseDownTimeFire = 0f;
            isFromNormalFire = false;
            gunPointCount = 0;
            pointerOnFire = false;
            SetAimColour(Color.White);
            isFireClicked = false;
            ZoomOutTargetDecider();
            CancelCalls(nameof(FireNormalBullete));
        }
        else if (nm == SpecialFireButton)
        {
            gun1PointCount = 0;
            isFromSpecialFire = false;
            pointerOnFire1 = false;
            var gun = CurrentGun;
            if (gun == _GunType.G002 && mouseDownTimeFire1 > QuickShotSeconds)
            {
                SoundManager.Inst?.StopSpecialGunSound();
            }
            mouseDownTimeFire1 = 0f;
            CancelCalls(PatternName(gun));
        }
    }

    /// <summary>Bound to the normal fire button's pointer enter.</summary>
    public void OnPointerEnter() => pointerOnFire = true;

    /// <summary>Bound to the normal fire button's pointer exit.</summary>
    public void OnPointerExit() => pointerOnFire = false;

    /// <summary>
    /// The first input of a level (a fire press here, or the reticle's first accepted drag): hides the start
    /// screen and starts or mutes the music by the stored "BGSound". Runs once per level.
    /// </summary>
    public void StartOnFirstInput()
    {
        if (isload)
        {
            return;
        }
        isload = true;
        Playing_UI.Inst?.StartLoad?.SetActiveSelf(false);
        var music = StoredValues.ReadText(World.Store, StoredKeys.BGSound, StoredValues.DefaultText(StoredKeys.BGSound), World.Log);
        if (SoundManager.Inst is not { } sound)
        {
            return;
        }
        if (music == StoredKeys.On)
        {
            sound.UnMuteBg();
        }
        else
        {
            sound.MuteBg();
        }
    }

    private static _GunType CurrentGun => GunSelection.Inst?.GunType ?? _GunType.G001;

    private static string PatternName(_GunType gun) => gun switch
    {
        _GunType.G010 => "FireG010",
        _ => "FireG00" + ((int)gun + 1),
    };

    private void FireOneShot(_GunType gun)
    {
        switch (gun)
        {
            case _GunType.G008:
                FireG008();
                break;
            case _GunType.G009:
                FireG009();
                break;
            default:
                FireG010();
                break;
        }
    }

    /// <summary>The aim point: where the aim marker stands.</summary>
    private Vector3 AimPoint => TargetObj?.Transform.Position ?? Vector3.Zero;

    /// <summary>The aim point moved by a random offset within the reticle's scaled area (X first, then Z).</summary>
    private Vector3 ScatteredTarget()
    {
        var a = AimPoint;
        var area = DragObj?.Transform.LocalScale ?? Vector3.Zero;
        var ox = World.Random.Range(-area.X / 2f, area.X / 2f);
        var oz = World.Random.Range(-area.Z / 2f, area.Z / 2f);
        return new Vector3(a.X + ox, a.Y, a.Z + oz);
    }

    /// <summary>Colours the head-up display's aim image (white at rest, blue while the normal gun is overheated).</summary>
    private static void SetAimColour(Color colour)
    {
        if (Playing_UI.Inst?.TargetAim is { } aim)
        {
            aim.Color = colour;
        }
    }

    /// <summary>
    /// Spawns a copy of the template at the muzzle, aims it, plays the gun's sound and starts its flight. False when
    /// nothing flies (no template, no such muzzle, or a template without a projectile): such a shot costs nothing.
    /// </summary>
    private bool Launch(Template? template, List<SceneObject> muzzles, int muzzle, Vector3 target, int gunSound, float speed)
    {
        if (template is null)
        {
            World.Log.Warning("Gun: a fire pattern has no projectile template; nothing fired", this);
            return false;
        }
        if (muzzle < 0 || muzzle >= muzzles.Count || !SceneObject.Exists(muzzles[muzzle]))
        {
            World.Log.Warning($"Gun: no muzzle point {muzzle} for {template.Name}; nothing fired", this);
            return false;
        }
        var point = muzzles[muzzle].Transform;
        var shot = template.Create(World, point.Position, point.Rotation);
        System.Collections.IEnumerator? flight = null;
        if (shot.Get<Bullet>() is { } bullet)
        {
            bullet.Target = target;
            flight = bullet.MovetoTarget(speed);
        }
        else if (shot.Get<NormalBullete>() is { } normal)
        {
            normal.Target = target;
            flight = normal.MovetoTarget(speed);
        }
        if (flight is null)
        {
            World.Log.Warning($"Gun: {template.Name} carries no projectile component; nothing fired", this);
            World.Destroy(shot);
            return false;
        }
        SoundManager.Inst?.PlaySpecialGunSound(gunSound);
        Launched?.Invoke(shot, point, target);
        // The flight belongs to the gun, so it runs whatever the projectile's own timed work does.
        StartRoutine(flight);
        return true;
    }

    /// <summary>One special shot used: the gun's count and its cell's count, neither below 0.</summary>
    private void UseShot(_GunType gun)
    {
        if (bulleteCounter > 0)
        {
            bulleteCounter--;
        }
        if (CellOf(gun) is { thisGunCounter: > 0 } cell)
        {
            cell.thisGunCounter--;
        }
    }

    private static GunCell? CellOf(_GunType gun) => GunSelection.Inst?.CellOf(gun);
}
