using System.Globalization;
using Rotorfall.Game.Art;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// What a gun's cell tells a player about it, from the tables the play uses: its name, its shots a fill and its
/// refill wait (the gun table), and the radius of its blast (its shot's blast area).
/// </summary>
public static class GunFacts
{
    public const string Owned = "OWNED";

    public static string Name(int gun) => GunBlueprints.All[gun].Name.ToUpperInvariant();

    /// <summary>The name for a narrow cell: a launcher is named by what it fires.</summary>
    public static string ShortName(int gun) => Name(gun) switch
    {
        "ROCKET LAUNCHER" => "ROCKETS",
        "GRENADE LAUNCHER" => "GRENADE GUN",
        var name => name,
    };

    /// <summary>"10 SHOTS".</summary>
    public static string ShotsText(int gun) => string.Create(CultureInfo.InvariantCulture, $"{Shots(gun)} SHOTS");

    /// <summary>"20 S WAIT": the refill wait.</summary>
    public static string WaitText(int gun) => string.Create(CultureInfo.InvariantCulture, $"{RefillWait(gun):0} S WAIT");

    public static int Shots(int gun) => GunTable.Get(gun).ShotsPerFill;

    public static float RefillWait(int gun) => GunTable.Get(gun).RefillWait;

    public static float BlastRadius(int gun) => WeaponTemplates.Special[gun].BlastRadius;

    /// <summary>"10 SHOTS · 20 S": the shots a fill and the refill wait.</summary>
    public static string ShotsAndWait(int gun) =>
        string.Create(CultureInfo.InvariantCulture, $"{Shots(gun)} SHOTS · {RefillWait(gun):0} S");

    /// <summary>"BLAST 1.4 M": the reach of a shot's blast.</summary>
    public static string Blast(int gun) => string.Create(CultureInfo.InvariantCulture, $"BLAST {BlastRadius(gun):0.0} M");
}
