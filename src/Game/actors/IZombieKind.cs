using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Actors;

/// <summary>
/// What the spawner, the blasts, the near range and the destination read and write on any of the three zombie
/// kinds, which keep their own fields; each kind answers for itself.
/// </summary>
internal interface IZombieKind
{
    /// <summary>The exact object name that tells this kind ("Zombie", "Zombie1", "Zombie2").</summary>
    string KindName { get; }

    int Health { get; set; }

    bool IsNormal { get; }

    SceneObject? HeadUp { get; }

    SceneObject? Indecator { get; }

    bool OuterSquareVisible { get; set; }

    /// <summary>The strength a new zombie is made with: its damage value and whether one normal blast kills it.</summary>
    void Configure(int liveDecrease, bool isNormalZombie);
}
