namespace Rotorfall.Game.State;

/// <summary>The ten special guns by number; the tenth is stored under the name "G0010".</summary>
public enum _GunType
{
    G001 = 0,
    G002 = 1,
    G003 = 2,
    G004 = 3,
    G005 = 4,
    G006 = 5,
    G007 = 6,
    G008 = 7,
    G009 = 8,
    G010 = 9,
}
