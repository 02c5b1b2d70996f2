namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 2.</summary>
public sealed class Explosion6 : BlastSound
{
    protected override int? Clip => 2;
}
