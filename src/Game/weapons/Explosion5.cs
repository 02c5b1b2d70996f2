namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 1.</summary>
public sealed class Explosion5 : BlastSound
{
    protected override int? Clip => 1;
}
