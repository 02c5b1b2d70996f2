namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 5.</summary>
public sealed class Explosion9 : BlastSound
{
    protected override int? Clip => 5;
}
