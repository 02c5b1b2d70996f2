namespace Rotorfall.Game.Weapons;

/// <summary>A silent explosion kind.</summary>
public sealed class Explosion1 : BlastSound
{
    protected override int? Clip => null;
}
