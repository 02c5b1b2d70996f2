namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 0.</summary>
public sealed class Explosion4 : BlastSound
{
    protected override int? Clip => 0;
}
