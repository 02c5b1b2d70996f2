namespace Rotorfall.Game.Actors;

/// <summary>What the spawner sets on a new zombie's agent right after creating it, before the agent starts.</summary>
public interface IZombieAgentSettings
{
    /// <summary>The zombie strength when it was created.</summary>
    int liveDecrease { get; set; }

    /// <summary>True: one blast kills it; false: a blast takes the gun's damage value.</summary>
    bool isNormalZombie { get; set; }
}
