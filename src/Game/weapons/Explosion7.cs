namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 3.</summary>
public sealed class Explosion7 : BlastSound
{
    protected override int? Clip => 3;
}
