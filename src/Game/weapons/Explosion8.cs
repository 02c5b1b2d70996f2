namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 4.</summary>
public sealed class Explosion8 : BlastSound
{
    protected override int? Clip => 4;
}
