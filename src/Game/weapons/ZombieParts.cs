using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The fields a blast reads and writes on any of the three zombie kinds, which share them by name only; found by
/// the object's exact name ("Zombie", "Zombie1", "Zombie2"), as the spawner names them.
/// </summary>
internal readonly struct ZombieParts
{
    private readonly Zombie? zombie;
    private readonly Zombie1? zombie1;
    private readonly Zombie2? zombie2;

    private ZombieParts(Zombie? zombie, Zombie1? zombie1, Zombie2? zombie2)
    {
        this.zombie = zombie;
        this.zombie1 = zombie1;
        this.zombie2 = zombie2;
    }

    /// <summary>True when the object is named as a zombie kind and carries that kind's component.</summary>
    public static bool TryGet(SceneObject obj, out ZombieParts parts)
    {
        parts = obj.Name switch
        {
            "Zombie" => new ZombieParts(obj.Get<Zombie>(), null, null),
            "Zombie1" => new ZombieParts(null, obj.Get<Zombie1>(), null),
            "Zombie2" => new ZombieParts(null, null, obj.Get<Zombie2>()),
            _ => default,
        };
        return parts.zombie is not null || parts.zombie1 is not null || parts.zombie2 is not null;
    }

    public int Health
    {
        get => zombie?.health ?? zombie1?.health ?? zombie2!.health;
        set
        {
            if (zombie is not null)
            {
                zombie.health = value;
            }
            else if (zombie1 is not null)
            {
                zombie1.health = value;
            }
            else
            {
                zombie2!.health = value;
            }
        }
    }

    public bool IsNormal => zombie?.isNormalZombie ?? zombie1?.isNormalZombie ?? zombie2!.isNormalZombie;

    public SceneObject? HeadUp => zombie is not null ? zombie.go : zombie1 is not null ? zombie1.go : zombie2!.go;

    public SceneObject? Indecator => zombie is not null ? zombie.indecator : zombie1 is not null ? zombie1.indecator : zombie2!.indecator;

    public bool OuterSquareVisible
    {
        get => zombie?.isOuterSquarevisible ?? zombie1?.isOuterSquarevisible ?? zombie2!.isOuterSquarevisible;
        set
        {
            if (zombie is not null)
            {
                zombie.isOuterSquarevisible = value;
            }
            else if (zombie1 is not null)
            {
                zombie1.isOuterSquarevisible = value;
            }
            else
            {
                zombie2!.isOuterSquarevisible = value;
            }
        }
    }
}
