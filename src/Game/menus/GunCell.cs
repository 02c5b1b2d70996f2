using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>One cell of the in-level gun strip: the special shots its gun has left in the running level.</summary>
public sealed class GunCell : Behaviour
{
    public static GunCell? Inst;

    public int thisGunCounter;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
