namespace Rotorfall.Game.Actors;

/// <summary>
/// The play's counters that the spawner reads and raises. The head-up display owns them and implements this;
/// until one is in the scene the spawner keeps its own <see cref="PlayCounters"/>.
/// </summary>
public interface IPlayCounters
{
    /// <summary>Enemies alive: raised by the spawners, lowered by kills.</summary>
    int availableZombies { get; set; }

    /// <summary>Kills in this play.</summary>
    int killedZombies { get; set; }

    /// <summary>Walking speed of the second zombie kind, raised by the spawner's checks.</summary>
    float Zombie1Speed { get; set; }
}
