namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 6.</summary>
public sealed class Explosion10 : BlastSound
{
    protected override int? Clip => 6;
}
