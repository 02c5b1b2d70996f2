using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Play;

/// <summary>
/// The mission progress of a play. Today it carries the strength flag that the spawner reads; the strength
/// increase and the completion that set its flags come with the missions.
/// </summary>
public sealed class LevelUpdator : Behaviour
{
    public static LevelUpdator? Inst;

    public bool isLevelCompleted;
    public bool isZombieStrengthIncreased;
    public JsonArray MissionList = new();

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

}
