namespace Rotorfall.Game.State;

/// <summary>The play values of the ten special guns, by gun number or by cell name.</summary>
public static class GunTable
{
    private static readonly GunStats[] Guns =
    {
        new(_GunType.G001, "G001", 10, 20f, 20, 20),
        new(_GunType.G002, "G002", 10, 20f, 20, 30),
        new(_GunType.G003, "G003", 10, 20f, 20, 40),
        new(_GunType.G004, "G004", 10, 20f, 20, 50),
        new(_GunType.G005, "G005", 8, 30f, 30, 60),
        new(_GunType.G006, "G006", 8, 30f, 30, 70),
        new(_GunType.G007, "G007", 8, 30f, 30, 80),
        new(_GunType.G008, "G008", 6, 40f, 40, 100),
        new(_GunType.G009, "G009", 6, 40f, 40, 100),
        new(_GunType.G010, "G0010", 4, 50f, 50, 100),
    };

    public static IReadOnlyList<GunStats> All => Guns;

    /// <summary>The values of gun 0..9.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is not a gun.</exception>
    public static GunStats Get(int gunNumber)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gunNumber);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(gunNumber, Guns.Length);
        return Guns[gunNumber];
    }

    public static GunStats Get(_GunType gun) => Get((int)gun);

    /// <summary>The gun whose record and cell carry exactly this name, or null.</summary>
    public static GunStats? ByName(string name)
    {
        foreach (var gun in Guns)
        {
            if (string.Equals(gun.Name, name, StringComparison.Ordinal))
            {
                return gun;
            }
        }
        return null;
    }

    /// <summary>
    /// The instant refill price follows from the shot count alone: 10 shots cost 20, 8 cost 30, 6 cost 40, 4 cost 50.
    /// False for any other count; callers then keep the price they showed before.
    /// </summary>
    public static bool TryRefillPrice(int shotsPerFill, out int price)
    {
        price = shotsPerFill switch
        {
            10 => 20,
            8 => 30,
            6 => 40,
            4 => 50,
            _ => 0,
        };
        return price != 0;
    }
}
