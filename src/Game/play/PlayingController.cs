using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Play;

/// <summary>Counts the humans the player has killed; the fifth fails the mission at the next physics step.</summary>
public sealed class PlayingController : Behaviour
{
    private const int HumansAllowed = 4;

    public static PlayingController? Inst;

    public int Humankilled;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (Humankilled > HumansAllowed)
        {
            ZombieDestPoint.Inst?.HumanKilled();
        }
    }

}
