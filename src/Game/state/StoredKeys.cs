namespace Rotorfall.Game.State;

/// <summary>Every key of the key-value store, and the two texts of a switch. Stored data depends on these spellings.</summary>
public static class StoredKeys
{
    public const string CurrentGunDecreseVal = "CurrentGunDecreseVal";
    public const string LastGunDecreaseVal = "LastGunDecreaseVal";
    public const string GunCounter = "GunCounter";
    public const string KilledZombies = "KilledZombies";
    public const string LevelList = "LevelList";
    public const string UserCoin = "UserCoin";
    public const string GunList = "GunList";
    public const string CastleLevel_MissionList = "CastleLevel_MissionList";
    public const string AirportLevel_MissionList = "AirportLevel_MissionList";
    public const string Sound = "Sound";
    public const string Notification = "Notification";
    public const string CoinBank = "CoinBank";
    public const string LastSelectedBtn = "LastSelectedBtn";
    public const string BGSound = "BGSound";
    public const string SSN = "SSN";
    public const string NOTI = "NOTI";
    public const string TOKEN = "TOKEN";

    /// <summary>A switch is on only when its text is exactly this.</summary>
    public const string On = "ON";
    public const string Off = "OFF";
}
