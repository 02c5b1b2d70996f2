using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.State;

/// <summary>
/// The game controller: one for the whole run, created in the start-up scene and kept across scene loads. It
/// seeds the store of a fresh installation, holds the default tables and spawn rectangles, and carries the state
/// the menus and the game scene hand each other.
/// </summary>
public sealed class GC : Behaviour
{
    public static GC Inst = null!;

    public JsonArray BoundaryPoints = new();
    public JsonArray CastleLevel_Group1BoundaryPoints = new();
    public JsonArray CastleLevel_NearGroupBoundaryPoints = new();
    public JsonArray AirPortLevel_Group1BoundaryPoints = new();
    public JsonArray AirPortLevel_NearGroupBoundaryPoints = new();
    public JsonArray GunList = new();
    public int UserCoin = StoredDefaults.UserCoin;
    public JsonArray LevelList = new();
    public JsonArray CastleLevel_MissionList = new();
    public JsonArray AirportLevel_MissionList = new();

    // Pictures are the scene's: the builders of the screens that show them fill these.
    public List<Picture> indicatorImg = new();
    public List<Picture> GunImg = new();
    public List<Picture> GunBtnImg = new();
    public Picture? isSelectedBtn;
    public Picture? isNotSelectedBtn;

    public bool isfromPlayingToDashBoard;
    public int KilledZombies = StoredDefaults.KilledZombies;
    public bool isLevelCompletedPopUpOpen;
    public int lastSelectedLevel;
    public int TargetToKilledZombieForUnlockedLevel;
    public int LastLockedLevelNum;
    public string currentLevelnameForPlayerPref = StoredKeys.CastleLevel_MissionList;
    public int currentLevelNum;
    public int ZombieStrength;
    public int liveToDecrease = 100;
    public int CurrentGunDecreseVal = StoredDefaults.CurrentGunDecreseVal;
    public int LastGunDecreaseVal = StoredDefaults.LastGunDecreaseVal;
    public int TargetToKillZombie;
    public int IncreaseStrength;
    public int BonusCoin = 100;
    public int LastSelectedBtn = StoredDefaults.LastSelectedBtn;
    public int NumOfHulk;
    public int CoinBankTarget = 500;
    public Level _level = Level.Castle_Level;
    public int CoinBank = StoredDefaults.CoinBank;
    public int GunCounter = StoredDefaults.GunCounter;
    public float GunTimer = 20f;
    public bool isAplicationPouse;
    public bool isDashBoardOpen = true;
    public bool isNewLevelUnlocked;
    public List<Picture> LevelUnlockedImg = new();

    public static event Action<bool>? OnSetLocalNotification;
    public static event Action<long>? OnUpdateCoins;
    public static event Action<int>? OnUpdateGun;

    // Runs before anything else of the start-up scene starts, so every later reader finds its keys.
    protected override void OnCreated()
    {
        // Readers take the run's controller as always there; only a world that is gone leaves the field empty.
        StaticInstance.Claim(this, static c => Inst = c!);
        // One controller a run: whoever listened to an earlier one (a world that is gone) must not be kept alive
        // by these static events, nor be called with this run's changes.
        OnSetLocalNotification = null;
        OnUpdateCoins = null;
        OnUpdateGun = null;
        GenerateLevelList();
        GenerateCastleLevel_MissionList();
        GenerateAirPortLevel_MissionList();
        GenerateGunList();
        GenerateBoundaryList();
        CastleLevelGroupPoints();
        AirportLevelGroupPoints();

        StoredValues.SeedFirstRun(World.Store, World.Log);
    }

    protected override void OnStarted() => GetTargetToKilledZombie();

    /// <summary>Tells the chip displays that the balance changed; they re-read "UserCoin" themselves.</summary>
    public static void UpdateCoins(long coins) => OnUpdateCoins?.Invoke(coins);

    /// <summary>Tells the in-level gun strip that gun <paramref name="val"/> (0..9) was just bought.</summary>
    public static void UpdateGun(int val) => OnUpdateGun?.Invoke(val);

    public static void SetLocalNotiSetLocalNotification(bool val) => OnSetLocalNotification?.Invoke(val);

    /// <summary>True when the platform reaches the network by carrier data or by a local network.</summary>
    public static bool IsInternetConnection() =>
        Inst.World.Platform.Reachability is NetworkReachability.ViaCarrierData or NetworkReachability.ViaLocalAreaNetwork;

    public void GenerateLevelList() => DefaultTables.AppendLevels(LevelList);

    public void GenerateCastleLevel_MissionList() => DefaultTables.AppendCastleMissions(CastleLevel_MissionList);

    public void GenerateAirPortLevel_MissionList() => DefaultTables.AppendAirportMissions(AirportLevel_MissionList);

    public void GenerateGunList() => DefaultTables.AppendGuns(GunList);

    public void GenerateBoundaryList() => SpawnRectangles.AppendBoundary(BoundaryPoints);

    public void CastleLevelGroupPoints()
    {
        SpawnRectangles.AppendCastleGroups(CastleLevel_Group1BoundaryPoints);
        SpawnRectangles.AppendCastleNearGroups(CastleLevel_NearGroupBoundaryPoints);
    }

    public void AirportLevelGroupPoints()
    {
        SpawnRectangles.AppendAirportGroups(AirPortLevel_Group1BoundaryPoints);
        SpawnRectangles.AppendAirportNearGroups(AirPortLevel_NearGroupBoundaryPoints);
    }

    /// <summary>
    /// Finds the first locked map of the stored level table and its lifetime kill target; with every map unlocked
    /// both fields keep their values. It reads the "isLocked" flags up to the first locked record, and nothing else.
    /// </summary>
    public void GetTargetToKilledZombie()
    {
        var levels = StoredTable.Read(World.Store, StoredKeys.LevelList, World.Log);
        for (var i = 0; i < levels.Count; i++)
        {
            if (!levels.Bool(i, "isLocked"))
            {
                continue;
            }
            // Lenient on purpose: a target that does not parse means 0, which leaves the kill unlock off.
            TargetToKilledZombieForUnlockedLevel = JsonField.IntOrZero(levels.Field(i, "TargetZpmbies"));
            LastLockedLevelNum = i;
            World.Log.Info($"first locked level {i} unlocks at {TargetToKilledZombieForUnlockedLevel} kills");
            return;
        }
    }
}
