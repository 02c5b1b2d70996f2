namespace Rotorfall.Game.Weapons;

/// <summary>The explosion that plays blast sound 7.</summary>
public sealed class Explosion3 : BlastSound
{
    protected override int? Clip => 7;
}
