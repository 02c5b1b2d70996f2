using System.Collections;
using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Play;

/// <summary>
/// The head-up display of a play and the owner of its counters: the chip balance and bank, the mission target,
/// kills, live enemies and enemies through; the play buttons; the opening hints (the instruction pop-up at 1 s,
/// the controls held for 4 s); and the level-unlock flag once the lifetime kill total reaches its target.
/// </summary>
public sealed partial class Playing_UI : Behaviour
{
    public const string Collect = "COLLECT";

    private const float InstructionDelay = 1f;
    private const float HintSeconds = 4f;
    private const float GunFieldOfView = 7f;
    private const float GrenadeFieldOfView = 13f;
    private const float SliderOpenSeconds = 0.8f;
    private const float SliderCloseSeconds = 1f;

    public static Playing_UI? Inst;

    public Image? TargetAim;
    public Text? UserCoin;
    public Text? CoinBankTxt;
    public Text? OutOfZombie;
    public Text? TargetTuchZombie;
    public UiRect? Timer;
    public UiRect? missionfailed_PopUp;
    public UiRect? missioncompleted_PopUp;
    public UiRect? gunUnlockPopUp;
    public UiRect? backaleart_PopUp;
    public Text? CounterText;
    public Image? Loader1;
    public Routine? _coroutine;
    public Text? availableZombies_Text;
    public Text? killedZombies_Text;
    public Text? CoinCutBtn_Text;
    public int availableZombies;
    public int killedZombies;
    public int coinBank;
    public float Zombie1Speed = 0.1f;
    public bool isFirstTimeGun = true;
    public bool isFirstTimeGraned = true;
    public bool IsPopUpOpen;
    public SceneObject? SliderParent;
    public SceneObject? TargetPosSlider;
    public SceneObject? DefaultPosSlider;
    public SceneObject? PinchZoomHint;
    public Template? LevelUnlockedPopUp;
    public Template? userInstruction_PopUp;
    public SceneObject? FireBtn1;
    public SceneObject? FireBtn2;
    public Template? alertPopUp;
    public UiRect? AlertPopUp_Parent;
    public SceneObject? StartLoad;
    public SceneObject? ScrollContent;
    public List<Button> PlayingBtns = new();
    public Image? coinBank_Img;
    public SceneObject? indicatorboundaryXmin;
    public SceneObject? indicatorboundaryXmax;
    public SceneObject? indicatorboundaryYmin;
    public SceneObject? indicatorboundaryYmax;
    public SceneObject? indecatorParent;
    public UiRect? LevelUnlockedPopUp_Parent;
    public Button? fireBtn;
    public Template? _CoinCutText_Prefab;
    public SceneObject? coincutTxt;
    public SceneObject? CoinCut_Target;
    public SceneObject? CutCoinBtn;
    public int coinTocut = 20;
    public SceneObject? Play_Button;
    public bool running;

    // The numbers last written into the texts: a text is rewritten only when its number changes.
    private int shownAvailable = int.MinValue;
    private int shownKilled = int.MinValue;
    private int shownThrough = int.MinValue;
    private int shownBank = int.MinValue;
    private int shownCounter = int.MinValue;
    private int loggedKills = int.MinValue;
    private int loggedLifetime = int.MinValue;
    private Tween? slide;
    // A stored bank beyond what the 32-bit counter holds (edited by hand, say): kept and paid with it, never cut.
    private long bankBeyondCounter;

    /// <summary>The chips in the bank, the counter and whatever a stored bank held beyond its range.</summary>
    internal long BankChips => Saturating.Add(coinBank, bankBeyondCounter);

    /// <summary>The canvas the display draws on; agents place their head-up objects on it.</summary>
    internal Canvas? Canvas { get; private set; }

    protected override void OnCreated()
    {
        StaticInstance.Claim(this, static c => Inst = c);
        Canvas = FindCanvas(Object);
        SetText(UserCoin, ChipText.Format(StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log)));
    }

    protected override void OnEnabled() => GC.OnUpdateCoins += UpdateHeaderCoin;

    protected override void OnStarted()
    {
        var gc = GC.Inst;
        var store = World.Store;
        var log = World.Log;
        if (store.Get(StoredKeys.BGSound) == StoredKeys.On && SoundManager.Inst is { } sound)
        {
            sound.UnMuteBg();
            sound.PlayBG(0);
        }
        gc.LastGunDecreaseVal = StoredValues.ReadInt(store, StoredKeys.LastGunDecreaseVal, log);
        gc.CurrentGunDecreseVal = 100;
        gc.GunCounter = StoredValues.ReadInt(store, StoredKeys.GunCounter, log);
        gc.KilledZombies = StoredValues.ReadInt(store, StoredKeys.KilledZombies, log);
        var storedBank = StoredValues.ReadLong(store, StoredKeys.CoinBank, log);
        coinBank = (int)Math.Clamp(storedBank, int.MinValue, int.MaxValue);
        bankBeyondCounter = storedBank - coinBank;
        gc.liveToDecrease = 100;
        ShowPinchZoomHint();
        SetPlaying(false);
        gc.GetTargetToKilledZombie();
        StartRoutine(OpenUserInstructionPopUp());
        StartRoutine(HideZoomHint());
    }

    protected override void OnPhysicsStep()
    {
        var gc = GC.Inst;
        SetNumber(availableZombies_Text, availableZombies, ref shownAvailable);
        SetNumber(killedZombies_Text, killedZombies, ref shownKilled);
        SetNumber(TargetTuchZombie, ZombieDestPoint.Inst?.enteredZombies ?? 0, ref shownThrough);
        GetGunAndShowCounter();
        if (coinBank_Img is not null)
        {
            coinBank_Img.FillAmount = coinBank / (float)gc.CoinBankTarget;
        }
        if (coinBank >= gc.CoinBankTarget)
        {
            SetText(CoinBankTxt, Collect);
            shownBank = int.MinValue;
        }
        else
        {
            SetNumber(CoinBankTxt, coinBank, ref shownBank);
        }
        // Once per change rather than every step: the line says the same thing fifty times a second otherwise.
        if (killedZombies != loggedKills || gc.KilledZombies != loggedLifetime)
        {
            loggedKills = killedZombies;
            loggedLifetime = gc.KilledZombies;
            World.Log.Info($"kills this play {killedZombies}, lifetime {gc.KilledZombies}");
        }
        if (gc.KilledZombies >= gc.TargetToKilledZombieForUnlockedLevel && !gc.isLevelCompletedPopUpOpen &&
            gc.TargetToKilledZombieForUnlockedLevel != 0)
        {
            gc.isLevelCompletedPopUpOpen = true;
            gc.isNewLevelUnlocked = true;
            World.Log.Info($"lifetime kills {gc.KilledZombies} unlock the next map");
        }
    }

    protected override void OnDisabled() => GC.OnUpdateCoins -= UpdateHeaderCoin;

    /// <summary>Holds (false) or frees (true) the play: the fire buttons shown or not, the play buttons pressable or not.</summary>
    public void SetPlaying(bool isActivate)
    {
        World.Log.Info($"play controls {(isActivate ? "free" : "held")}");
        FireBtn1?.SetActiveSelf(isActivate);
        FireBtn2?.SetActiveSelf(isActivate);
        DisablePlayingBtns(isActivate);
    }

    /// <summary>Makes every play button pressable (true) or not, leaving the fire buttons as they are.</summary>
    public void DisablePlayingBtns(bool nm)
    {
        foreach (var button in PlayingBtns)
        {
            button.Interactable = nm;
        }
    }

    public void ShowPinchZoomHint() => PinchZoomHint?.SetActiveSelf(true);

    /// <summary>Shows the stored chip balance; the argument is not used, the store is the truth.</summary>
    public void UpdateHeaderCoin(long coin)
    {
        World.Log.Info($"chip balance changed ({coin})");
        SetText(UserCoin, ChipText.Format(StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log)));
    }

    /// <summary>Unlocks the first locked map in the stored level table.</summary>
    public void UpdateLevel()
    {
        var levels = StoredTable.Read(World.Store, StoredKeys.LevelList, World.Log);
        var index = GC.Inst.LastLockedLevelNum;
        if (index >= 0 && index < levels.Count)
        {
            levels.Record(index)["isLocked"] = false;
            levels.Store();
        }
    }

    /// <summary>The play buttons, by the name of the pressed control; other names do nothing.</summary>
    public void OnClickBtn(string nm)
    {
        switch (nm)
        {
            case "Play":
                Clock.TimeScale = 1f;
                Play_Button?.SetActiveSelf(false);
                SetPlaying(true);
                break;
            case "Pause":
                Clock.TimeScale = 0f;
                Play_Button?.SetActiveSelf(true);
                SetPlaying(false);
                break;
            case "gun":
                Click();
                ChooseMode(ref isFirstTimeGun, GunFieldOfView, aimShown: true);
                break;
            case "graned":
                World.Log.Info("grenade mode");
                Click();
                ChooseMode(ref isFirstTimeGraned, GrenadeFieldOfView, aimShown: false);
                break;
            case "selectgun":
                Click();
                Slide(TargetPosSlider, SliderOpenSeconds, Ease.OutQuad);
                break;
            case "closeSlider":
                Click();
                if (ScrollContent is not null)
                {
                    var local = ScrollContent.Transform.LocalPosition;
                    ScrollContent.Transform.LocalPosition = local with { X = 0f };
                }
                Slide(DefaultPosSlider, SliderCloseSeconds, Ease.OutExpo);
                break;
            case "back":
                Click();
                ShowBackAleartPopUp();
                break;
            case "cutcoin":
                InstantRefill();
                break;
            case "CoinBank":
                Click();
                AddCoinBankToCoin();
                break;
        }
    }

    /// <summary>The instruction pop-up a second into the play; the controls stay held until the hint routine frees them.</summary>
    public IEnumerator OpenUserInstructionPopUp()
    {
        yield return Delay.Seconds(InstructionDelay);
        Copy(userInstruction_PopUp, LevelUnlockedPopUp_Parent, "the instructions");
        SetPlaying(false);
    }

    /// <summary>Hides the pinch-zoom hint and frees the controls 4 s into the play.</summary>
    public IEnumerator HideZoomHint()
    {
        World.Log.Info("pinch-zoom hint shown");
        yield return Delay.Seconds(HintSeconds);
        PinchZoomHint?.SetActiveSelf(false);
        SetPlaying(true);
    }

    private static Canvas? FindCanvas(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Get<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static void SetNumber(Text? text, int value, ref int shown)
    {
        if (text is not null && value != shown)
        {
            text.Content = value.ToString(CultureInfo.InvariantCulture);
            shown = value;
        }
    }

    private static void Click() => SoundManager.Inst?.PlaySFX(0);

    // A mode's first press sets the camera's view; each press shows the fire button and shows or hides the aim.
    private void ChooseMode(ref bool firstTime, float fieldOfView, bool aimShown)
    {
        if (firstTime)
        {
            firstTime = false;
            if (World.Rendering.MainCamera is { } camera)
            {
                camera.FieldOfView = fieldOfView;
            }
        }
        if (fireBtn is not null && !fireBtn.Object.IsActiveSelf)
        {
            fireBtn.Object.SetActiveSelf(true);
        }
        ShowAim(aimShown);
    }

    private void ShowAim(bool shown)
    {
        if (TargetAim is not null)
        {
            TargetAim.Enabled = shown;
        }
    }

    // A new slide takes over from one still running, so the two do not pull the strip both ways.
    private void Slide(SceneObject? marker, float seconds, Ease ease)
    {
        if (SliderParent is null || marker is null)
        {
            return;
        }
        slide?.Kill();
        slide = TweenPosition(SliderParent, marker.Transform.Position, seconds).WithEase(ease);
    }
}
