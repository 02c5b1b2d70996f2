using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The gun controller's state: templates, muzzle points, the reticle and the aim marker, and the flags the
/// aiming and camera components read.
/// </summary>
public sealed class Gun : Behaviour
{
    // The fire patterns and the button handlers come with the weapons.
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

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
