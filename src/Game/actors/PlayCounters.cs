namespace Rotorfall.Game.Actors;

/// <summary>The spawner's own counters for a scene without a head-up display (tests, a bare map).</summary>
public sealed class PlayCounters : IPlayCounters
{
    public int availableZombies { get; set; }
    public int killedZombies { get; set; }
    public float Zombie1Speed { get; set; } = 0.1f;
}
