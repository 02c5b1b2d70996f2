using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// The near-range volume by the destination and the zombies that have entered it, in order of entry; a blast that
/// kills one takes it off the list and hands its outer square to the next.
/// </summary>
public sealed class NearRangeArea : Behaviour
{
    public static NearRangeArea? Inst;

    public List<SceneObject> EnteredZombies = new();

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
